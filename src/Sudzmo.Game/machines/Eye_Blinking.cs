/*
 * Each time wait runs out, Update flips the SpriteRenderer, or the Image if there is none, then
 * draws the next wait.
 */
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Machines;

/// <summary>Blinks its picture: shown for 1–2 s, hidden for 0.4–0.6 s, over and over while enabled.</summary>
public sealed class Eye_Blinking : Behaviour
{
    /// <summary>
    /// Negative means not drawn yet, so the first Update picks a wait.
    /// </summary>
    [NonSerialized] float wait = -1f;

    protected override void Update()
    {
        if (wait < 0f) wait = Next();
        wait -= Time.DeltaTime;
        if (wait > 0f) return;
        if (GetComponent<SpriteRenderer>() is { } sr) sr.Enabled = !sr.Enabled;
        else if (GetComponent<Image>() is { } img) img.Enabled = !img.Enabled;
        wait = Next();
    }

    /// <summary>
    /// Read after the flip: a picture now shown stays 0.4–0.6 s, a hidden one 1–2 s.
    /// </summary>
    float Next() => Shown() ? Rng.Range(0.4f, 0.6f) : Rng.Range(1f, 2f);

    bool Shown() => GetComponent<SpriteRenderer>() is { } sr ? sr.Enabled : GetComponent<Image>() is not { } img || img.Enabled;
}

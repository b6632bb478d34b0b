using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>Two sprites taking turns, a second each: the first shows while the second hides, then the other way round.</summary>
public sealed class TreeEffect : Behaviour
{
    public GameObject? Go1, Go2;

    internal static readonly Color Shown = new(1f, 1f, 1f, 1f), Hidden = new(1f, 1f, 1f, 0f);

    protected override void Start() => DoorOpenActive();

    /// <summary>Phase 1: the first sprite shows.</summary>
    public void DoorOpenActive()
    {
        Paint(Go1, Shown);
        Paint(Go2, Hidden);
        Invoke(nameof(DoorLeftActive), 1f);
    }

    /// <summary>Phase 2: the second sprite shows.</summary>
    public void DoorLeftActive()
    {
        Paint(Go2, Shown);
        Paint(Go1, Hidden);
        Invoke(nameof(DoorOpenActive), 1f);
    }

    internal static void Paint(GameObject? go, Color colour)
    {
        if (go?.GetComponent<SpriteRenderer>() is { } r) r.Color = colour;
    }
}

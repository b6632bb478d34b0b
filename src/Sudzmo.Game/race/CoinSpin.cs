using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Race;

/// <summary>A track coin turning on the spot: its sprite steps through the frames of a flip-book.</summary>
public sealed class CoinSpin : Behaviour
{
    /// <summary>The frames, in turning order.</summary>
    public Sprite?[] Frames = [];

    /// <summary>Frames a second.</summary>
    public float FramesPerSecond = 10f;

    /// <summary>Where in the turn this coin starts, so a row of coins does not turn in lock-step.</summary>
    public float Phase;

    [NonSerialized] SpriteRenderer? sprite;

    protected override void Start() => sprite = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (sprite == null || Frames.Length == 0) return;
        int i = (int)((Time.Now + Phase) * FramesPerSecond) % Frames.Length;
        if (i < 0) i += Frames.Length;
        if (Frames[i] is { } f) sprite.Sprite = f;
    }
}

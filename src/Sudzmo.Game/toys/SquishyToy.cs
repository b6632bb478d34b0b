/*
 * Lets the finger squeeze and drag a ball through the mouse callbacks: the press stores the gap
 * between ball and finger, each drag adds it back, and the release tweens to the place Start
 * recorded.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Toys;

/// <summary>A squishy ball to squeeze: a press squashes it, it follows the finger wobbling, and on release it bounces home.</summary>
public sealed class SquishyToy : Behaviour, IMouseHandler
{
    [NonSerialized] Vector3 home, grab;

    /// <summary>How often it was squeezed.</summary>
    [NonSerialized] public int squeezes;

    protected override void Start() => home = Transform.Position;

    void IMouseHandler.OnMouseDown()
    {
        squeezes++;
        // Stops a bounce home that is still under way, which would otherwise pull the ball against
        // the finger.
        Tween.Kill(GameObject);
        grab = Transform.Position - World();
        GetComponent<SquishyWobble>()?.Squash(0.3f);
        if (Sudzmo.Game.Shell.SoundManager.soundOn == 1) GetComponent<Sudzmo.Engine.Audio.AudioSource>()?.Play();
    }

    void IMouseHandler.OnMouseDrag()
    {
        var w = World() + grab;
        Transform.Position = new Vector3(w.X, w.Y, Transform.Position.Z);
    }

    void IMouseHandler.OnMouseUp()
    {
        GetComponent<SquishyWobble>()?.Squash(0.2f);
        Tween.Move(GameObject, home, 0.45f).SetEase(Ease.OutBack);
    }

    static Vector3 World()
    {
        var cam = Camera.Main;
        // With no camera at press and drag, grab equals the ball's position, so the ball stays
        // put.
        if (cam == null) return Vector3.Zero;
        var w = cam.ScreenToWorldPoint(GameInput.MousePosition);
        return new Vector3(w.X, w.Y, 0f);
    }
}

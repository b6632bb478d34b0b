using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>
/// The small looping motions that decorative behaviours start once when their object starts:
/// a move or scale there and back, or a turn towards a far angle at a steady speed.
/// </summary>
public static class LoopingTween
{
    /// <summary>Moves the object between its world position and <paramref name="to"/>, for ever.</summary>
    public static TweenHandle PingPongMove(GameObject go, Vector3 to, float seconds, Ease ease) =>
        Tween.Move(go, to, seconds).SetEase(ease).SetLoopPingPong();

    /// <summary>Scales the object between its scale and <paramref name="to"/> (x and y), for ever.</summary>
    public static TweenHandle PingPongScale(GameObject go, Vector2 to, float seconds, Ease ease) =>
        Tween.Scale(go, new Vector3(to, go.Transform.LocalScale.Z), seconds).SetEase(ease).SetLoopPingPong();

    /// <summary>First turns the object by <paramref name="turnBy"/> degrees, then rocks it to <paramref name="toZ"/> and back.</summary>
    public static TweenHandle Swing(GameObject go, float turnBy, float toZ, float seconds)
    {
        go.Transform.Rotation += turnBy;
        return Tween.Rotate(go, toZ, seconds).SetEase(Ease.Linear).SetLoopPingPong();
    }

    /// <summary>
    /// First turns the object by <paramref name="turnBy"/> degrees, then turns it to <paramref name="toZ"/>
    /// at <paramref name="degreesPerSecond"/>; with <paramref name="loop"/> it starts over from the same angle.
    /// </summary>
    public static TweenHandle Spin(GameObject go, float turnBy, float toZ, float degreesPerSecond, bool loop)
    {
        go.Transform.Rotation += turnBy;
        float seconds = MathF.Abs(toZ - go.Transform.Rotation) / degreesPerSecond;
        var t = Tween.Rotate(go, toZ, seconds).SetEase(Ease.Linear);
        return loop ? t.SetLoops(-1, LoopType.Restart) : t;
    }
}

using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Carwash;

/// <summary>Keeps an interface picture on a point of the world (the fuel gauge on the vehicle's filler), whatever the window's size.</summary>
public sealed class ScreenFollow : Behaviour
{
    /// <summary>The world object followed.</summary>
    public Transform? target;

    /// <summary>World offset from the target.</summary>
    public Vector3 Offset;

    protected override void LateUpdate()
    {
        if (target == null || target.GameObject.IsDestroyed || Transform is not RectTransform rt || Camera.Main is not { } cam) return;
        var rect = rt.WorldRect;
        if (rect.Width <= 0f || rt.Size.X <= 0f) return;
        var screen = cam.WorldToScreenPoint(target.Position + Offset);
        // Screen pixels per interface unit: the canvas scaler's factor.
        float scale = rect.Width / rt.Size.X;
        rt.AnchoredPosition += (screen - rect.Center) / scale;
    }
}

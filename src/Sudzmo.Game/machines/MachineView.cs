using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Machines;

/// <summary>Where things are in the machine world: interface objects are placed by the point under them.</summary>
public static class MachineView
{
    /// <summary>The world point of a transform: its position, or for an interface object the world point under its centre.</summary>
    public static Vector3 WorldOf(Transform t)
    {
        if (t is RectTransform rt && Camera.Main is { } cam && rt.GameObject.GetComponentInParent<Canvas>() != null)
        {
            var w = cam.ScreenToWorldPoint(rt.WorldRect.Center);
            return new Vector3(w.X, w.Y, 0f);
        }
        return t.Position;
    }
}

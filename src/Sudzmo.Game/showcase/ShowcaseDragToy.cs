using Sudzmo.Game.Scenes;
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Showcase;

/// <summary>A world toy of the showcase that follows the mouse while it is held on it (world mouse handlers).</summary>
public sealed class ShowcaseDragToy : Behaviour, IMouseHandler
{
    [NonSerialized] Vector2 grab;
    [NonSerialized] bool held;

    /// <summary>How many presses landed on it.</summary>
    public int Presses;

    void IMouseHandler.OnMouseDown()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var w = cam.ScreenToWorldPoint(GameInput.MousePosition);
        grab = new Vector2(Transform.Position.X - w.X, Transform.Position.Y - w.Y);
        held = true;
        Presses++;
    }

    void IMouseHandler.OnMouseDrag()
    {
        var cam = Camera.Main;
        if (!held || cam == null) return;
        var w = cam.ScreenToWorldPoint(GameInput.MousePosition);
        Transform.Position = new Vector3(w.X + grab.X, w.Y + grab.Y, Transform.Position.Z);
    }

    void IMouseHandler.OnMouseUp() => held = false;
}

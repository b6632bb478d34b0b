using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Toys;

/// <summary>
/// A draggable ball or item: it follows the finger and goes back to where the press began when let
/// go. A ball (tag "Squishyball") dragged strictly inside its drop area stays there: it can no
/// longer be dragged, is tagged "clickedball", and the "squishyball" object carries it away.
/// </summary>
public sealed class Drag1 : Behaviour, IMouseHandler
{
    /// <summary>The grab offset from the finger.</summary>
    public Vector3 offset;

    /// <summary>The position when the press began.</summary>
    public Vector3 is_old_position;

    /// <summary>The drop area (from <see cref="dragcontainerScript"/>).</summary>
    public float gx, lx, gy, ly;

    /// <summary>The snap position (from <see cref="dragcontainerScript"/>).</summary>
    public Vector3 pos;

    /// <summary>Called on press, drag and release when set.</summary>
    public Action? ActionDownEvent, ActionMoveEvent, ActionUpEvent;

    [NonSerialized] bool accepted;

    bool IsBall => GameObject.Tag == "Squishyball";

    void IMouseHandler.OnMouseDown()
    {
        if (accepted) return;
        offset = Transform.Position - PointerWorld();
        is_old_position = Transform.Position;
        if (IsBall && GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = 2;
        // Its idle bobbing waits while a finger holds it.
        Tween.Pause(GameObject);
        ActionDownEvent?.Invoke();
    }

    void IMouseHandler.OnMouseDrag()
    {
        if (accepted) return;
        var w = PointerWorld() + offset;
        Transform.Position = new Vector3(w.X, w.Y, Transform.Position.Z);
        if (GetComponent<dragcontainerScript>() is { } area)
        {
            gx = area.gx; lx = area.lx; gy = area.gy; ly = area.ly;
            pos = area.pos;
        }
        ActionMoveEvent?.Invoke();
        var p = Transform.Position;
        if (!IsBall || !(p.X > gx && p.X < lx && p.Y > gy && p.Y < ly)) return;
        accepted = true;
        Tween.Kill(GameObject);
        if (GetComponent<BoxCollider3D>() is { } box) box.Enabled = false;
        Transform.LocalPosition = pos;
        GameObject.Tag = "clickedball";
        Destroy(this);
        GameObject.Find("squishyball")?.GetComponent<SquishyballScript>()?.StartCoroutine(nameof(SquishyballScript.squishydragend));
    }

    void IMouseHandler.OnMouseUp()
    {
        if (accepted) return;
        Transform.Position = is_old_position;
        Tween.Resume(GameObject);
        if (GameObject.Tag == "item")
        {
            if (GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = 4;
            if (GameObject.Find("hands")?.GetComponent<SpriteRenderer>() is { } hands) hands.Enabled = false;
        }
        ActionUpEvent?.Invoke();
    }

    static Vector3 PointerWorld()
    {
        var cam = Camera.Main;
        if (cam == null) return Vector3.Zero;
        var w = cam.ScreenToWorldPoint(GameInput.MousePosition);
        return new Vector3(w.X, w.Y, 0f);
    }
}

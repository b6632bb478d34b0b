using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Machines;

/// <summary>
/// Drags its object with the pointer and puts it back where the drag began when let go. A coin
/// that is still flying (its parent moving) cannot be picked up.
/// </summary>
public sealed class Drag : Behaviour, IMouseHandler
{
    /// <summary>Told when a drag starts, moves and ends.</summary>
    [NonSerialized] public Action<Drag>? Pressed, Moved, Released;

    [NonSerialized] Vector3 offset, start;
    [NonSerialized] bool dragging;

    /// <summary>Whether the object is being dragged.</summary>
    public bool IsDragging => dragging;

    /// <inheritdoc/>
    public void OnMouseDown()
    {
        if (Transform.Parent is { } p && Tween.IsTweening(p.GameObject)) return;
        start = Transform.Position;
        offset = start - Pointer(start.Z);
        dragging = true;
        Pressed?.Invoke(this);
    }

    /// <inheritdoc/>
    public void OnMouseDrag()
    {
        if (!dragging) return;
        Transform.Position = Pointer(start.Z) + offset;
        Moved?.Invoke(this);
    }

    /// <inheritdoc/>
    public void OnMouseUp()
    {
        if (!dragging) return;
        dragging = false;
        // A quick flick can let go on the slot before a physics step has seen the coin there.
        Transform.Position = Pointer(start.Z) + offset;
        if (GetComponent<CoinMethod>() is { } coin && coin.TryInsertHere()) return;
        Transform.Position = start;
        Released?.Invoke(this);
    }

    protected override void OnDestroy() => dragging = false;

    static Vector3 Pointer(float z)
    {
        var w = Camera.Main?.ScreenToWorldPoint(GameInput.MousePosition) ?? Vector3.Zero;
        return new Vector3(w.X, w.Y, z);
    }
}

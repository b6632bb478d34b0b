using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Toys;

/// <summary>A drag-and-return toy: it follows the finger on top of everything while held and springs back to its place when let go.</summary>
public class dg : Behaviour, IMouseHandler
{
    /// <summary>Its place (local position when created).</summary>
    public Vector3 myPos;

    /// <summary>Its normal sorting order.</summary>
    public int Sortorder;

    /// <summary>The grab offset from the finger.</summary>
    public Vector3 offset;

    /// <summary>Called on press, drag and release when set.</summary>
    public Action? ActionDownEvent, ActionMoveEvent, ActionUpEvent;

    /// <summary>Whether it is held now.</summary>
    [NonSerialized] public bool held;

    protected override void Awake()
    {
        myPos = Transform.LocalPosition;
        Sortorder = GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
    }

    void IMouseHandler.OnMouseDown()
    {
        held = true;
        offset = Transform.Position - PointerWorld();
        SetOrder(50);
        Tween.Pause(GameObject);
        ActionDownEvent?.Invoke();
    }

    void IMouseHandler.OnMouseDrag()
    {
        if (!held) return;
        if (Follows(Transform.Position))
        {
            var w = PointerWorld() + offset;
            Transform.Position = new Vector3(w.X, w.Y, -1f);
        }
        SetOrder(50);
        Tween.Pause(GameObject);
        ActionMoveEvent?.Invoke();
    }

    void IMouseHandler.OnMouseUp()
    {
        held = false;
        SetOrder(Sortorder);
        Tween.Resume(GameObject);
        Transform.LocalPosition = myPos;
        GetComponent<SquishyWobble>()?.Squash(0.25f);
        ActionUpEvent?.Invoke();
    }

    /// <summary>Whether the toy follows the finger from where it is now.</summary>
    protected virtual bool Follows(Vector3 position) => true;

    void SetOrder(int order)
    {
        if (GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = order;
    }

    static Vector3 PointerWorld()
    {
        var cam = Camera.Main;
        if (cam == null) return Vector3.Zero;
        var w = cam.ScreenToWorldPoint(GameInput.MousePosition);
        return new Vector3(w.X, w.Y, 0f);
    }
}

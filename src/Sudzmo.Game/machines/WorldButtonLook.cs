/*
 * Presses squash the transform relative to the scale saved in Awake, while LateUpdate polls the
 * object's button and colliders each frame to pick the tint and end a hold.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Machines;

/// <summary>A cabinet button's look: greyed while it takes no presses, squashed a little while held.</summary>
public sealed class WorldButtonLook : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [NonSerialized] Vector3 baseScale;
    [NonSerialized] bool held;

    protected override void Awake() => baseScale = Transform.LocalScale;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) { held = true; Transform.LocalScale = baseScale * new Vector3(1.06f, 0.92f, 1f); }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) { held = false; Transform.LocalScale = baseScale; }

    protected override void LateUpdate()
    {
        if (GetComponent<SpriteRenderer>() is not { } sr) return;
        bool on = GetComponent<Button>() is not { } b || b.Enabled;
        // A missing button or collider counts as on; only one that is present and disabled greys
        // the sprite.
        if (GetComponent<BoxCollider2D>() is { Enabled: false } || GetComponent<BoxCollider3D>() is { Enabled: false }) on = false;
        var want = on ? Color.White : new Color(0.62f, 0.62f, 0.7f, 1f);
        if (sr.Color != want) sr.Color = want;
        // Switching off mid-press restores the shape without waiting for pointer-up; clearing held
        // makes this happen once per press.
        if (!on && held) { held = false; Transform.LocalScale = baseScale; }
    }
}

using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging
/// along the slider: the fill rect's anchors stretch to the value and the handle's anchors sit on it.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler, IInspectable
{
    float minValue, maxValue = 1f, value;

    /// <summary>The rect stretched from the start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The rect placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Whether the value snaps to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Called after the value changed (read <see cref="Value"/>).</summary>
    public SceneEvent OnValueChanged { get; private set; } = new();

    /// <summary>The lowest value.</summary>
    public float MinValue { get => minValue; set { if (float.IsFinite(value)) { minValue = value; Set(this.value, true); } } }

    /// <summary>The highest value.</summary>
    public float MaxValue { get => maxValue; set { if (float.IsFinite(value)) { maxValue = value; Set(this.value, true); } } }

    /// <summary>The value, clamped to the range (non-finite values are ignored).</summary>
    public float Value { get => value; set => Set(value, true); }

    /// <summary>The value as 0–1 of the range.</summary>
    public float NormalizedValue
    {
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) { Log.Once(LogLevel.Warning, "slider-nan", "Ignored a non-finite slider value"); return; }
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Mathf.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke();
    }

    bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Moves the fill and handle anchors to the value.</summary>
    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null && !FillRect.IsDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) Axis(ref min, axis) = 1 - n; else Axis(ref max, axis) = n;
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null && !HandleRect.IsDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1 - n : n;
            Axis(ref min, axis) = at;
            Axis(ref max, axis) = at;
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    static ref float Axis(ref Vector2 v, int axis)
    {
        if (axis == 0) return ref v.X;
        return ref v.Y;
    }

    /// <summary>Shows the current value.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <summary>The rectangle the pointer is measured against: the handle's parent, else the fill's, else the slider's own.</summary>
    RectTransform? Track => (HandleRect?.Parent as RectTransform) ?? (FillRect?.Parent as RectTransform) ?? Transform as RectTransform;

    void SetFromPointer(PointerEventData e)
    {
        var track = Track;
        if (track == null || !track.WorldToLocal(e.Position, out var local)) return;
        var r = track.Rect;
        float n = Vertical ? (r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0) : (r.Width > 0 ? (local.X - r.XMin) / r.Width : 0);
        n = Mathf.Clamp01(n);
        if (Reversed) n = 1 - n;
        NormalizedValue = n;
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData);
    }

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData);
    }

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["value"] = value;
        fields["interactable"] = IsInteractable();
    }
}

using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.UI;

/// <summary>
/// Base of the widgets a pointer works (button, toggle, slider): an interactable switch that the
/// canvas groups above can override, and a colour tint on a target graphic for the normal,
/// highlighted (pointer over), pressed and disabled states.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [NonSerialized] bool pointerInside;
    [NonSerialized] bool pointerDown;
    [NonSerialized] bool registered;

    /// <summary>Whether the widget accepts input (canvas groups above may still forbid it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state (the object's own graphic when unset at wake).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint while nothing happens.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while the pointer is over it.</summary>
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Multiplies every tint (brightens above 1).</summary>
    public float ColorMultiplier { get; set; } = 1f;

    /// <summary>Whether it is interactable and every canvas group above allows interaction.</summary>
    public bool IsInteractable() => Interactable && IsAttached && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>The state shown now.</summary>
    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : pointerDown && pointerInside ? SelectionState.Pressed
        : pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Whether a pointer is held on it.</summary>
    protected bool IsPointerDown => pointerDown;

    /// <summary>The tint of a state.</summary>
    public Color TintFor(SelectionState s) => (s switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    }) * ColorMultiplier;

    /// <summary>Applies the current state's tint to the target graphic (the UI module does it every frame).</summary>
    public void ApplyTint()
    {
        var g = TargetGraphic;
        if (g != null && !g.IsDestroyed) g.SetTint(TintFor(State));
    }

    /// <summary>Tints the graphic on its object when none was set.</summary>
    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>Registers with the UI module and shows its current tint.</summary>
    protected override void OnEnable()
    {
        if (!registered) { Engine.Module<UiModule>().AddSelectable(this); registered = true; }
        ApplyTint();
    }

    /// <summary>Forgets the pointer, leaves the UI module and shows the normal tint.</summary>
    protected override void OnDisable()
    {
        pointerInside = false;
        pointerDown = false;
        if (registered) { Engine.FindModule<UiModule>()?.RemoveSelectable(this); registered = false; }
        TargetGraphic?.SetTint(NormalColor * ColorMultiplier);
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        pointerDown = true;
        ApplyTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        ApplyTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        ApplyTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        ApplyTint();
    }
}

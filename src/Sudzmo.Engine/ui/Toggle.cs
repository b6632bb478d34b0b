using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Engine.UI;

/// <summary>An on/off widget: a click flips <see cref="IsOn"/>, shows or hides <see cref="Graphic"/> (the check mark) and calls <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, IInspectable
{
    bool isOn = true;

    /// <summary>The check mark shown while on.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Called after the value changed (read <see cref="IsOn"/>).</summary>
    public SceneEvent OnValueChanged { get; private set; } = new();

    /// <summary>The value; setting a new one calls <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowGraphic();
            OnValueChanged.Invoke();
        }
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowGraphic();
    }

    void ShowGraphic()
    {
        if (Graphic != null && !Graphic.IsDestroyed) Graphic.Enabled = isOn;
    }

    /// <summary>Shows or hides the check mark for the current state.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["isOn"] = isOn;
        fields["interactable"] = IsInteractable();
    }
}

using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Engine.UI;

/// <summary>A clickable widget: a click while interactable calls its <see cref="OnClick"/> bindings and listeners.</summary>
public sealed class Button : Selectable, IPointerClickHandler, IInspectable
{
    /// <summary>What a click calls: scene bindings (target behaviour + method name) and run-time listeners.</summary>
    public SceneEvent OnClick { get; private set; } = new();

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Clicks the button from code, as a tap would (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["interactable"] = IsInteractable();
        fields["state"] = State.ToString();
        fields["onClick"] = OnClick.Count;
    }
}

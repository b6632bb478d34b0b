using System.Numerics;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.UI;

/// <summary>
/// A clickable widget: a click while interactable calls its <see cref="OnClick"/> bindings and
/// listeners. A press answers at once: the button squashes a little while held and springs back,
/// and <see cref="PressFeedback"/> runs (where the game plays its press sound).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, IInspectable
{
    // Seconds the squash takes to go in or come back.
    const float SquashSeconds = 0.06f;

    [NonSerialized] float squash = 1f;
    [NonSerialized] bool squashing;
    [NonSerialized] Vector3 restScale, lastSet;

    /// <summary>What a click calls: scene bindings (target behaviour + method name) and run-time listeners.</summary>
    public SceneEvent OnClick { get; private set; } = new();

    /// <summary>Runs on every press of an interactable button, before its release; null for nothing.</summary>
    public static Action<Button>? PressFeedback { get; set; }

    /// <summary>Whether a press squashes the button (on unless a scene turns it off).</summary>
    public bool Squash { get; set; } = true;

    /// <summary>The scale while held, relative to its own (0.9 is a tenth smaller).</summary>
    public float PressedScale { get; set; } = 0.9f;

    /// <summary>The squash now: 1 at rest, <see cref="PressedScale"/> when fully pressed.</summary>
    public float SquashAmount => squash;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        PressFeedback?.Invoke(this);
    }

    /// <summary>Clicks the button from code, as a tap would (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Moves the squash towards held or rest; runs after tweens, so a pulsing button squashes too.</summary>
    protected override void LateUpdate()
    {
        float target = Squash && State == SelectionState.Pressed ? PressedScale : 1f;
        if (!squashing && target == 1f) return;
        var now = Transform.LocalScale;
        // A scale set by someone else since the last frame (a tween, the scene) is the new rest scale.
        if (!squashing || now != lastSet) restScale = now;
        squashing = true;
        float step = MathF.Abs(1f - PressedScale) * Engine.Time.UnscaledDeltaTime / SquashSeconds;
        squash = target < squash ? MathF.Max(target, squash - step) : MathF.Min(target, squash + step);
        if (squash == 1f && target == 1f)
        {
            squashing = false;
            Transform.LocalScale = restScale;
            return;
        }
        lastSet = new Vector3(restScale.X * squash, restScale.Y * squash, restScale.Z);
        Transform.LocalScale = lastSet;
    }

    /// <summary>Springs back at once when switched off mid-press.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (!squashing) return;
        if (Transform.LocalScale == lastSet) Transform.LocalScale = restScale;
        squashing = false;
        squash = 1f;
    }

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["interactable"] = IsInteractable();
        fields["state"] = State.ToString();
        fields["onClick"] = OnClick.Count;
    }
}

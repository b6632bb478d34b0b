using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Race;

/// <summary>
/// A button held down rather than clicked (the race pedals): calls its press handlers when a finger
/// goes down on it and its release handlers when that finger lifts, wherever it lifts.
/// </summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Called when the button is pressed.</summary>
    public SceneEvent OnPress { get; private set; } = new();

    /// <summary>Called when the press ends.</summary>
    public SceneEvent OnRelease { get; private set; } = new();

    /// <summary>Whether a finger holds the button now.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>How far the picture sinks while held, as a scale.</summary>
    public float PressedScale = 0.92f;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld) return;
        IsHeld = true;
        Transform.LocalScale = new System.Numerics.Vector3(PressedScale, PressedScale, 1f);
        OnPress.Invoke();
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        Transform.LocalScale = System.Numerics.Vector3.One;
        OnRelease.Invoke();
    }
}

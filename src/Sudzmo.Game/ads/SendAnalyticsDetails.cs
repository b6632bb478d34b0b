using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Ads;

/// <summary>A button that reports each press to the engine's analytics as { SceneName: ReasonForCallingAd }.</summary>
public sealed class SendAnalyticsDetails : Behaviour
{
    /// <summary>What the press reports.</summary>
    public EventType eventType = EventType.RewardedAd;

    /// <summary>The parameter name of the event.</summary>
    public string SceneName = "MainMenu";

    /// <summary>The parameter value of the event.</summary>
    public string ReasonForCallingAd = "Get Coins";

    /// <summary>The button on the same object.</summary>
    public Button? CurrentButton;

    protected override void Start()
    {
        CurrentButton ??= GetComponent<Button>();
        CurrentButton?.OnClick.AddListener(this, nameof(ReportClickedEvent));
    }

    /// <summary>Sends the press.</summary>
    public void ReportClickedEvent()
    {
        if (eventType == EventType.RewardedAd) Platform.Analytics.CustomEvent("RewardedAd", SceneName, ReasonForCallingAd);
    }
}

using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Ads;

/// <summary>Shows or hides the big banner when its panel is switched on or off.</summary>
public sealed class BigBannerActivator : Behaviour
{
    /// <summary>What happens when the panel is switched on, and when it is switched off.</summary>
    public BigBannerVisibility Enable = BigBannerVisibility.Show, Disable = BigBannerVisibility.Hide;

    /// <summary>Where the big banner shows.</summary>
    public AdPosition NewBannerPosition = AdPosition.Center;

    protected override void OnEnable() => Apply(Enable);

    protected override void OnDisable() => Apply(Disable);

    void Apply(BigBannerVisibility v)
    {
        if (BigBannerHandler.instance is not { } h || !Alive(h)) return;
        if (v == BigBannerVisibility.Show) h.ShowBigBanner(NewBannerPosition);
        else h.HideBigBanner();
    }
}

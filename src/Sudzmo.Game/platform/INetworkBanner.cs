using Sudzmo.Game.Ads;

namespace Sudzmo.Game.Platform;

/// <summary>A second-network banner (a strip or a medium rectangle) at a screen position.</summary>
public interface INetworkBanner : INetworkAd
{
    /// <summary>Where it sits.</summary>
    AdPosition Position { get; }

    /// <summary>Its size.</summary>
    NetworkBannerSize Size { get; }

    /// <summary>Whether it is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>Shows it.</summary>
    void Show();

    /// <summary>Hides it.</summary>
    void Hide();

    event Action? Opened;
    event Action? Closed;
}

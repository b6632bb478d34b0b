using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Platform;

/// <summary>
/// Where the game finds its two ad SDKs. By default both are the house network of the running
/// engine (made on first use, on the main thread); tests set scripted doubles in their place.
/// </summary>
public static class AdPlatform
{
    static IMediationSdk? mediation;
    static ISecondNetworkSdk? second;

    /// <summary>The mediation SDK.</summary>
    public static IMediationSdk Mediation
    {
        get => mediation ?? House();
        set => mediation = value;
    }

    /// <summary>The second ad network.</summary>
    public static ISecondNetworkSdk SecondNetwork
    {
        get => second ?? House();
        set => second = value;
    }

    /// <summary>Drops the doubles, so both SDKs are the house network again.</summary>
    public static void Reset()
    {
        mediation = null;
        second = null;
    }

    /// <summary>The house network of the running engine, made if needed.</summary>
    public static HouseAdNetwork House()
    {
        var h = HouseAdNetwork.instance;
        if (h != null && Component.Alive(h) && h.Engine == GameEngine.Current) return h;
        return HouseAdNetwork.Build();
    }
}

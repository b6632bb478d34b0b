namespace Sudzmo.Game.Platform;

/// <summary>
/// The device's network state as the ad code asks for it: whether any network is reachable, and a
/// ping of an address whose result is polled from a routine on the main thread.
/// </summary>
public interface IConnectivity
{
    /// <summary>Whether the device reports any network reachability.</summary>
    bool IsReachable { get; }

    /// <summary>Starts a ping of <paramref name="address"/>.</summary>
    IPing StartPing(string address);
}

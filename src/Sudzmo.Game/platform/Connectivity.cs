namespace Sudzmo.Game.Platform;

/// <summary>
/// The connectivity the game asks. On the desktop the only ad network is the built-in house
/// network, which needs no connection, so the default reports the network reachable and answers
/// every ping at once; tests swap in a scripted one that goes offline or slow.
/// </summary>
public static class Connectivity
{
    /// <summary>The connectivity in use.</summary>
    public static IConnectivity Current { get; set; } = new HouseConnectivity();

    /// <summary>Back to the desktop default.</summary>
    public static void Reset() => Current = new HouseConnectivity();

    sealed class HouseConnectivity : IConnectivity
    {
        static readonly IPing instant = new DonePing();
        public bool IsReachable => true;
        public IPing StartPing(string address) => instant;
    }

    sealed class DonePing : IPing
    {
        public bool IsDone => true;
        public int Time => 0;
    }
}

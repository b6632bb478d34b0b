namespace Sudzmo.Game.Platform;

/// <summary>A second-network ad request with its extras ("npa" = "1" asks for non-personalised ads).</summary>
public sealed class NetworkAdRequest
{
    /// <summary>The request's extras.</summary>
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}

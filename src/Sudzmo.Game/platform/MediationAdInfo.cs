namespace Sudzmo.Game.Platform;

/// <summary>What the mediation SDK reports about an ad: its unit, the network that served it, its format, the revenue (currency units) and a description.</summary>
public sealed record MediationAdInfo(string AdUnitIdentifier, string NetworkName, string AdFormat, double Revenue, string Description = "")
{
    /// <summary>An empty report for a unit.</summary>
    public static MediationAdInfo For(string unit, string format) => new(unit, "", format, 0, "");
}

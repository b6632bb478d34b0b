using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Game.Promo;

/// <summary>A downloaded list of promoted apps: its version, its length and the items other than this app.</summary>
public sealed class CrossPromoDescriptor
{
    /// <summary>Entries in the downloaded list, this app's own included.</summary>
    public int AppsCount;

    /// <summary>The list's version (0 when the key is missing).</summary>
    public int Version;

    /// <summary>The promoted apps in list order, this app's own entry left out.</summary>
    public List<AppItem> Items = new();

    /// <summary>Logs the version and the count.</summary>
    public void Print() => Log.Info("Version: " + Version + ", AppsCount: " + AppsCount);
}

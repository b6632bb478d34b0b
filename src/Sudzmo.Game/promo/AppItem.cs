using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Game.Promo;

/// <summary>One promoted app of a descriptor.</summary>
public sealed class AppItem
{
    /// <summary>The app's title (kept, not shown).</summary>
    public string AppTitle = "";

    /// <summary>The address of its icon.</summary>
    public string IconUrl = "";

    /// <summary>Its store id.</summary>
    public string Id = "";

    /// <summary>Logs the item.</summary>
    public void Print() => Log.Info("Title: " + AppTitle + ", icon url: " + IconUrl + ", id: " + Id);
}

using Sudzmo.Engine.Net;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Promo;

/// <summary>
/// The promoted apps that already have an icon in the promo window's cache, read and decoded on a
/// worker, for places that show them as they are (the bubble screen's bubbles). Empty while the
/// promotion is off.
/// </summary>
public static class PromotedApps
{
    static volatile (string Id, Sprite Icon)[] items = [];
    static int loading;

    /// <summary>The apps with an icon, in list order (this app's own entry never among them).</summary>
    public static IReadOnlyList<(string Id, Sprite Icon)> Items => items;

    /// <summary>Forgets the apps (a new game in the same process starts clean).</summary>
    public static void Reset() => items = [];

    /// <summary>Reads the cache again on a worker; the list changes when that is done.</summary>
    public static Task Refresh()
    {
        if (!PromoConfig.ShowAds) { items = []; return Task.CompletedTask; }
        var folder = PromoCache.Folder;
        if (folder == null || Interlocked.Exchange(ref loading, 1) == 1) return Task.CompletedTask;
        return Task.Run(() =>
        {
            try { items = Read(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            finally { loading = 0; }
        });
    }

    static (string, Sprite)[] Read(string folder)
    {
        var path = PromoCache.PathOf(folder, SelfCrossPromotionHandler.DescriptorFile);
        if (!File.Exists(path) || new FileInfo(path).Length > NetClient.DescriptorLimit) return [];
        var d = PromoParse.Parse(File.ReadAllText(path), "SelfCrossPromo: ");
        if (d == null) return [];
        var found = new List<(string, Sprite)>();
        for (int i = 0; i < d.Items.Count && i < d.AppsCount; i++)
        {
            var icon = PromoCache.PathOf(folder, "SelfCrossPromo_", i, ".png");
            var info = new FileInfo(icon);
            if (!info.Exists || info.Length > NetClient.PictureLimit) continue;
            if (PromoPictures.Decode(File.ReadAllBytes(icon), "promo-" + i) is { } tex) found.Add((d.Items[i].Id, PromoPictures.ToSprite(tex)));
        }
        return found.ToArray();
    }
}

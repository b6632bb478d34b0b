namespace Sudzmo.Engine.Render;

/// <summary>The sorting layers in draw order (process-wide, like the project settings of a game).</summary>
public static class SortingLayers
{
    static readonly object gate = new();
    static string[] names = ["Background", "Default", "Foreground", "UI", "Top"];

    /// <summary>Bumped whenever the order changes, so renderers refresh their cached index.</summary>
    public static int Version { get; private set; }

    /// <summary>The layer names in draw order.</summary>
    public static IReadOnlyList<string> Names => names;

    /// <summary>The index of a layer; unknown names sort with "Default".</summary>
    public static int IndexOf(string name)
    {
        var n = names;
        for (int i = 0; i < n.Length; i++) if (n[i] == name) return i;
        int d = Array.IndexOf(n, "Default");
        return d < 0 ? 0 : d;
    }

    /// <summary>Replaces the layer order.</summary>
    public static void Set(params string[] order)
    {
        lock (gate) { names = (string[])order.Clone(); Version++; }
    }
}

using Sudzmo.Game.Carwash;

namespace Sudzmo.Game.Tests.Carwash;

/// <summary>A child uses the tools in any order: every garage whose needed tools all have a star offers "next".</summary>
[Collection(GameStatics.Name)]
public class ToolOrderTests
{
    static IEnumerable<int[]> Orders(int[] tools)
    {
        if (tools.Length <= 1) { yield return tools; yield break; }
        for (int i = 0; i < tools.Length; i++)
        {
            var rest = new int[tools.Length - 1];
            for (int j = 0, k = 0; j < tools.Length; j++) if (j != i) rest[k++] = tools[j];
            foreach (var tail in Orders(rest)) yield return [tools[i], .. tail];
        }
    }

    // Every order of the four-tool garages; for the seven-tool garage (5040 orders) the reverse and a seeded sample.
    public static TheoryData<int, int[]> EveryOrder()
    {
        var d = new TheoryData<int, int[]>();
        foreach (var (item, tools) in new[] { (1, new[] { 1, 2, 3, 4 }), (2, new[] { 1, 2, 3, 5 }), (3, new[] { 3, 4, 6, 7 }) })
            foreach (var order in Orders(tools)) d.Add(item, order);
        var all = new[] { 1, 2, 3, 4, 5, 6, 7 };
        d.Add(16, [7, 6, 5, 4, 3, 2, 1]);
        var random = new Random(12);
        for (int i = 0; i < 20; i++)
        {
            var order = (int[])all.Clone();
            random.Shuffle(order);
            d.Add(16, order);
        }
        return d;
    }

    static bool GarageHasAllStars(Gameplay g, int from, int to)
    {
        for (int n = from; n <= to; n++)
            if (!g.RemovedToolsList.Contains(Gameplay.Code(n)) && g.Stars(n) == 0) return false;
        return true;
    }

    static void UseAndCheck(WashDriver w, int tool, int from, int to)
    {
        w.UseTool(tool);
        var g = w.Game;
        if (GarageHasAllStars(g, from, to)) Assert.True(g.ButtonNext!.ActiveSelf, $"tool {tool}: every needed tool has a star, but no \"next\"");
    }

    [Theory]
    [MemberData(nameof(EveryOrder))]
    public void Any_order_of_the_tools_finishes_the_garage_and_the_wash(int item, int[] order)
    {
        using var w = new WashDriver(item, seed: order[0] + 10 * order[^1]);
        var g = w.Game;
        foreach (var tool in order) UseAndCheck(w, tool, 1, 7);
        // Soap after the brush undoes the brushing: the brush then sweeps again (the hint starts it).
        if (!GarageHasAllStars(g, 1, 7)) UseAndCheck(w, 7, 1, 7);
        Assert.True(g.ButtonNext!.ActiveSelf);
        Assert.True(g.lastCompletedToolAction <= 7);

        w.Tap("btnNext");
        w.Step(15f);
        Assert.True(g.ToolsButtonsHolder2!.ActiveSelf);
        Assert.False(g.ButtonNext.ActiveSelf);
        bool tyres = g.RemovedToolsList.EndsWith("08,09,");
        // The second pair in both orders; the polisher has nothing to polish before the wax, so it goes again after it.
        int[] second = (tyres, order[0] % 2 == 0) switch
        {
            (true, true) => [10, 11],
            (true, false) => [11, 10],
            (false, true) => [8, 9],
            (false, false) => [9, 8, 9],
        };
        foreach (var tool in second) UseAndCheck(w, tool, 8, 11);
        Assert.True(g.ButtonNext.ActiveSelf);
        Assert.True(g.lastCompletedToolAction > 7);
        w.Tap("btnNext");
        w.Step(3f);
        Assert.Equal(g.RaceLevelFor(g.load_no), WashLinks.PendingScene);
    }
}

using System.Numerics;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Carwash;

/// <summary>Whole washes of the real "Gameplay" scene, driven by taps and drags.</summary>
[Collection(GameStatics.Name)]
public class WashSceneTests
{
    [Theory]
    // Vehicle 1: leaves, branches, mud, stains.
    [InlineData(1, 4, "05,06,07,", new[] { 1, 2, 3, 4 }, "Forest_GamePlay")]
    [InlineData(1, 9, "05,06,07,", new[] { 1, 2, 3, 4 }, "Snow_GamePlay")]
    // Vehicle 2: leaves, branches, mud, wheels.
    [InlineData(2, 1, "04,06,07,", new[] { 1, 2, 3, 5 }, "Snow_GamePlay")]
    // Vehicle 3: mud, stains, foam and the rotating brush.
    [InlineData(3, 2, "01,02,05,", new[] { 3, 4, 6, 7 }, "Snow_GamePlay")]
    // Vehicle 16 needs all seven and is never stored as washed.
    [InlineData(16, 3, "", new[] { 1, 2, 3, 4, 5, 6, 7 }, "Snow_GamePlay")]
    public void A_whole_wash_earns_five_stars_per_tool_changes_garage_and_leaves_for_a_test_drive(int item, int seed, string removedFirst, int[] firstTools, string race)
    {
        using var w = new WashDriver(item, seed);
        var g = w.Game;
        Assert.StartsWith(removedFirst, g.RemovedToolsList);
        bool tyres = g.RemovedToolsList.EndsWith("08,09,");
        Assert.Equal(removedFirst + (tyres ? "08,09," : "10,11"), g.RemovedToolsList);
        int[] secondTools = tyres ? [10, 11] : [8, 9];
        Assert.Equal(firstTools[0], g.nextTool);
        Assert.True(g.ToolsButtonsHolder1!.ActiveSelf);
        Assert.False(g.ToolsButtonsHolder2!.ActiveSelf);

        var done = "";
        for (int i = 0; i < firstTools.Length; i++)
        {
            int n = firstTools[i];
            Assert.False(g.ButtonNext!.ActiveSelf);
            w.UseTool(n);
            Assert.Equal(5, g.Stars(n));
            done += Gameplay.Code(n) + ",";
            Assert.Equal(done, g.AllCompletedToolActions);
            // The hint moves on to the next tool the vehicle needs; after the first garage nothing is hinted there.
            Assert.Equal(i + 1 < firstTools.Length ? firstTools[i + 1] : secondTools[0], g.nextTool);
        }
        Assert.True(g.ButtonNext!.ActiveSelf);

        w.Tap("btnNext");
        Assert.False(g.ToolsButtonsHolder1.ActiveSelf);
        Assert.True(g.IsBlocked);
        w.Step(1f);
        Assert.True(g.IsBlocked);
        w.Step(14f);
        Assert.False(MoveVehicle.bMoveDown);
        Assert.Equal(1, WashLinks.CurtainPulses);
        Assert.True(g.ToolsButtonsHolder2.ActiveSelf);
        Assert.False(g.IsBlocked);
        Assert.Equal(secondTools[0], g.nextTool);
        // The vehicle is back at its place, now in the workshop.
        Assert.Equal(MoveVehicle.instance!.carPos.Y, w.Car.Position.Y, 2);

        foreach (var n in secondTools)
        {
            w.UseTool(n);
            Assert.Equal(5, g.Stars(n));
            done += Gameplay.Code(n) + ",";
            Assert.Equal(done, g.AllCompletedToolActions);
        }
        Assert.Equal(secondTools[1], g.lastCompletedToolAction);
        Assert.Equal(12, g.nextTool);
        Assert.True(g.ButtonNext.ActiveSelf);

        // The launch counter the home screen loaded is written back as the vehicle leaves.
        Rate.appStartedNumber = 6;
        w.Tap("btnNext");
        w.Step(3f);
        Assert.Equal(6, PlayerPrefs.GetInt("appStartedNumber", 0));
        Assert.Equal(5 * (firstTools.Length + 2), GameData.CollectedStars);
        // Every star buzzed the device once.
        Assert.Equal(GameData.CollectedStars, WashLinks.Vibrations);
        Assert.Equal(1, GameData.TutorialShown);
        Assert.Equal(race, g.RaceLevelFor(g.load_no));
        Assert.Equal(race, WashLinks.PendingScene);
        Assert.True(g.canvace!.ActiveSelf);
        if (item <= 15) Assert.Equal(1, PlayerPrefs.GetInt("car" + (item - 1), 0));
        else Assert.False(PlayerPrefs.HasKey("car" + (item - 1)));
    }

    [Fact]
    public void The_race_level_is_an_even_choice_of_two()
    {
        using var w = new WashDriver(1, skipEntrance: false);
        // Every number the wash can draw (0 to 9), in order.
        string[] expected =
        [
            "Snow_GamePlay", "Snow_GamePlay", "Snow_GamePlay", "Snow_GamePlay", "Snow_GamePlay",
            "Forest_GamePlay", "Forest_GamePlay", "Forest_GamePlay", "Forest_GamePlay", "Forest_GamePlay",
        ];
        var picked = Enumerable.Range(0, 10).Select(w.Game.RaceLevelFor).ToArray();
        Assert.Equal(expected, picked);
        Assert.Equal(picked.Count(l => l == "Forest_GamePlay"), picked.Count(l => l == "Snow_GamePlay"));
    }

    [Theory]
    [InlineData(20, new[] { 3, 7, 11, 15, 20 })]
    [InlineData(22, new[] { 3, 7, 12, 16, 22 })]
    public void Bubble_stars_come_at_fixed_shares_of_the_anchors(int anchors, int[] at)
    {
        int stars = 0;
        var got = new List<int>();
        for (int count = 1; count <= anchors; count++)
            if (Gameplay.BubbleStarDue(stars, count, anchors)) { stars++; got.Add(count); }
        Assert.Equal(at, got);
    }
}

using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Tests.Machines;

/// <summary>A machine bought in the shop and the game killed at any moment: the coins and the unlock are stored together or not at all.</summary>
[Collection(GameStatics.Name)]
public sealed class MachineUnlockCrashTests : IDisposable
{
    readonly FreshPrefs prefs = new();

    public void Dispose() => prefs.Dispose();

    [Theory]
    [InlineData("after-tap", false)]
    [InlineData("begin", false)]
    [InlineData("row Coins", false)]
    [InlineData("row CandyMachine", false)]
    [InlineData("commit", false)]
    [InlineData("committed", true)]
    public void An_unlock_killed_at_any_write_point_stores_both_the_spend_and_the_unlock_or_neither(string point, bool bought)
    {
        prefs.Engine.Dispose();
        var dir = Path.Combine(prefs.Folder, "child");
        ChildProgram.RunAndKillAt("machine", dir, "Coins", 350, point);

        using var after = PreferenceStore.Open(dir);
        Assert.Null(after.MovedAsideTo);
        Assert.Equal(bought ? (50, 1) : (350, 0), (after.GetInt("Coins", -1), after.GetInt("CandyMachine", 0)));
    }
}

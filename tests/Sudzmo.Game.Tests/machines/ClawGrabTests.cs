using System.Numerics;
using Sudzmo.Engine.Core;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Machines;

namespace Sudzmo.Game.Tests.Machines;

[Collection(GameStatics.Name)]
public sealed class ClawGrabTests
{
    [Fact]
    public void A_grab_over_a_prize_catches_it_and_drops_it_into_the_chute()
    {
        using var run = new MachineRun();
        run.StartGame();
        var prize = MachineRun.TopPrize();
        int kind = prize.GetComponent<BunnyIdentity>()!.Index;
        Assert.True(run.SteerTo(prize.Transform.Position.X));
        run.Grab();
        Assert.Equal(14, run.Claw._ClawMoveCount);
        Assert.Equal("14", run.Claw._ClawMoveText!.Content);
        run.Wait(10f);
        Assert.False(run.Claw.IsGrabbing);
        Assert.Equal(1, run.Chute.Won);
        Assert.Equal(1, PlayerPrefs.GetInt("M2_Bunny" + kind, 0));
    }
}

using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Tests.Race;

[Collection(GameStatics.Name)]
public sealed class RaceAllocationTests
{
    [Fact]
    public void A_running_race_frame_allocates_nothing_while_the_car_stands()
    {
        using var run = new RaceRun();
        // Camera, drifting backdrop, clouds, bushes, scrolling hills, distance counter, fuel
        // loop, ground probe, drive law, engine pitch and the interface all run every frame, with
        // the first coins turning, a fuel can beating and a bubble swinging in view.
        run.Seconds(3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Tick(600);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.True(run.Car.isGrounded);
    }

    [Theory]
    [InlineData("Forest_GamePlay")]
    [InlineData("Snow_GamePlay")]
    public void A_driving_race_frame_allocates_nothing(string scene)
    {
        using var run = new RaceRun(scene);
        // The pickups and hazards are events (a coin taken, a crate burst), not the steady drive.
        GameObject.Find("Hazards")!.SetActive(false);
        run.Seconds(0.5f);
        run.Press("Canvas/GasPedal");
        // Up to speed first: fast enough that a thin body would need the ground sweep. The frames
        // measured then meet new ground, new contacts and a jump or two on the hills.
        run.Seconds(4f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Tick(600);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(run.Car.speed > 5f, $"car only at {run.Car.speed}");
        Assert.Equal(0, bytes);
    }
}

using Sudzmo.Engine.Core;

namespace Sudzmo.Game.Tests.Race;

[Collection(GameStatics.Name)]
public sealed class RaceAllocationTests
{
    [Fact]
    public void A_running_race_frame_allocates_nothing_while_the_car_stands()
    {
        using var run = new RaceRun();
        // Camera, drifting backdrop, clouds, bushes, scrolling hills, distance counter, fuel
        // loop, ground probe, drive law, engine pitch and the interface all run every frame.
        run.Seconds(3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Tick(600);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.True(run.Car.isGrounded);
    }
}

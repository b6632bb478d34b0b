using Sudzmo.Game.Scenes;

namespace Sudzmo.Game.Tests.Flow;

[Collection(GameStatics.Name)]
public sealed class SteadyFrameTests : IDisposable
{
    readonly FlowWorld w = new();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(HomeScreenScene.Name)]
    [InlineData(SelectCarScene.Name)]
    public void Idle_frames_of_the_flow_screens_allocate_nothing(string scene)
    {
        w.Boot(scene);
        // Past the overlays, the blocks and the first help hint; then the screen only idles and animates.
        w.Wait(12f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(600);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(grown == 0, $"{scene}: {grown} bytes allocated over 600 idle frames");
    }
}

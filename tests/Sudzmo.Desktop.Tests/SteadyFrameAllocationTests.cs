using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Storage;
using Sudzmo.Game;
using Xunit.Abstractions;

namespace Sudzmo.Desktop.Tests;

/// <summary>
/// Every scene of the build list, booted as the program boots it (log file and all) and left alone
/// (no monkey, no script): once its opening moves and the first help-pointer hints are over, its
/// frames allocate nothing on the main thread.
/// </summary>
[Collection("Host")]
public class SteadyFrameAllocationTests(ITestOutputHelper output)
{
    // 25 s: the start-up scene has moved on to the home screen, each scene's opening moves are over and
    // the help pointer has shown its hint and each gesture once; then 15 s, three more hint cycles.
    const int Warmup = 1500, Measured = 900;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in BuildList.Scenes) data.Add(s.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Idle_frames_allocate_nothing(string scene)
    {
        var dir = TestScenes.TempDir();
        using var logging = EngineLogging.Setup(dir, console: false);
        using var engine = new GameEngine();
        engine.Input.ScreenSize = new System.Numerics.Vector2(1920, 1080);
        engine.Module<PreferenceModule>().Open(dir);
        Rng.InitState(5);
        Assert.True(GameBoot.Start(engine, scene));
        for (int i = 0; i < Warmup; i++) engine.Tick(1 / 60f);
        long total = 0;
        for (int i = 0; i < Measured; i++)
        {
                        long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Tick(1 / 60f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) output.WriteLine($"frame {Warmup + i} in \"{engine.Scenes.ActiveSceneName}\": {bytes} B");
            total += bytes;
        }
        Assert.Equal(0, total);
    }
}

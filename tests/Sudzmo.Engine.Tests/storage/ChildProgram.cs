using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Engine.Tests.Storage;

/// <summary>
/// The test assembly's entry point. Tests start it as a child process ("dotnet Sudzmo.Engine.Tests.dll
/// prefs-writer DIR KEYS") to write preference frames until it is killed.
/// </summary>
public static class ChildProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "prefs-writer") return WriteFrames(args[1], int.Parse(args[2]));
        return 0;
    }

    /// <summary>Every frame sets every key to the frame number and commits it at the frame's end.</summary>
    static int WriteFrames(string dir, int keys)
    {
        using var engine = new GameEngine();
        var store = engine.Module<PreferenceModule>().Open(dir);
        if (!store.IsPersistent) return 3;
        var padding = new string('w', 200);
        // Bounded, so an orphaned writer ends by itself.
        for (int frame = 1; frame < 20_000; frame++)
        {
            for (int k = 0; k < keys; k++)
            {
                store.SetInt("int" + k, frame);
                store.SetString("text" + k, $"frame {frame} {padding}");
                store.SetFloat("float" + k, frame + 0.5f);
            }
            engine.Tick(1f / 60f);
            Console.Out.WriteLine($"committed {frame}");
            Console.Out.Flush();
        }
        return 0;
    }
}

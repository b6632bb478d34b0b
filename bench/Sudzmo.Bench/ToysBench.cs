using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Storage;
using Sudzmo.Game;
using Sudzmo.Game.Scenes;

namespace Sudzmo.Bench;

/// <summary>
/// The screens around the wash: the engine's frame time and allocation of the bubble screen (both
/// bubble streams running), the toy room and the squishy-ball play scene, each against the
/// vehicle carousel with its daily reward window open, measured in the same run, and the bubble
/// screen's object count after a long run (its copies are reused, so it must not grow).
/// </summary>
public sealed class ToysBench : IBenchSuite
{
    public string Name => "toys";

    public IEnumerable<Figure> Run(bool quick)
    {
        int frames = quick ? 300 : 3_000;
        double baseUs = Scene(SelectCarScene.Name, frames, out double baseAlloc, out _);
        yield return new Figure("carousel frame with the daily reward window open (baseline)", baseUs, "us", Budget: 2000);
        yield return new Figure("allocation per frame, carousel with the daily reward window", baseAlloc, "B", Budget: 0);
        foreach (var name in new[] { CrossPromotionScreen.Name, MiniGamesScene.Name, SquishyPlayScene.Name })
        {
            double us = Scene(name, frames, out double alloc, out int objects);
            yield return new Figure($"\"{name}\" frame", us, "us", baseUs, us / baseUs, Budget: 2000);
            yield return new Figure($"allocation per frame, \"{name}\"", alloc, "B", Budget: 0);
            if (name == CrossPromotionScreen.Name) yield return new Figure("bubble screen objects after the run (start of run = baseline)", objects, "objects", startObjects, objects / (double)startObjects);
        }
    }

    int startObjects;

    double Scene(string name, int frames, out double alloc, out int objects)
    {
        var dir = Path.Combine(Path.GetTempPath(), "sudzmo-bench-toys-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var engine = new GameEngine();
        engine.Input.ScreenSize = new Vector2(1920, 1080);
        engine.Module<PreferenceModule>().Open(dir);
        GameBoot.Start(engine, name);
        // Past the openings: the first bubbles have arrived, the window has popped open.
        for (int i = 0; i < 600; i++) engine.Tick(1 / 60f);
        startObjects = GameObject.FindObjectsOfType<Sudzmo.Engine.UI.RectTransform>(true).Length;
        double us = FrameTiming.Measure(engine, frames, null, out alloc);
        objects = GameObject.FindObjectsOfType<Sudzmo.Engine.UI.RectTransform>(true).Length;
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return us;
    }
}

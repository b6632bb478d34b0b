using System.Diagnostics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Art;

namespace Sudzmo.Bench;

/// <summary>
/// The vehicle models: painting each of the 22 vehicles' textures from scratch (body, wheels and every
/// dirt layer), painting all of them on worker threads as start-up does, and building a model's object
/// tree from the cached art as each scene visit does. Baselines, measured in the same run: filling
/// textures of the same sizes with nothing (allocation and pixel conversion only), and creating the
/// same number of bare objects.
/// </summary>
public sealed class VehicleArtBench : IBenchSuite
{
    public string Name => "vehicle-art";

    public IEnumerable<Figure> Run(bool quick)
    {
        // Warm up Skia and the JIT on one vehicle.
        PaintWhole(1);

        var sw = new Stopwatch();
        double worst = 0, total = 0;
        var sizes = new List<(int w, int h)>();
        for (int i = 1; i <= VehicleModels.Count; i++)
        {
            sw.Restart();
            var art = PaintWhole(i);
            sw.Stop();
            double ms = sw.Elapsed.TotalMilliseconds;
            total += ms;
            worst = Math.Max(worst, ms);
            foreach (var t in art.Textures) sizes.Add((t.Width, t.Height));
        }
        sw.Restart();
        foreach (var (w, h) in sizes) _ = VehicleRaster.Paint("blank", new VehicleRaster.GridRect(0, 0, w, h), _ => { }).Pixels;
        sw.Stop();
        double blankPerVehicle = sw.Elapsed.TotalMilliseconds / VehicleModels.Count;

        sw.Restart();
        Parallel.For(1, VehicleModels.Count + 1, i => PaintWhole(i));
        sw.Stop();
        double parallel = sw.Elapsed.TotalMilliseconds;

        yield return new Figure("paint one vehicle (mean of 22)", total / VehicleModels.Count, "ms", blankPerVehicle, total / VehicleModels.Count / blankPerVehicle, Budget: 100);
        yield return new Figure("paint one vehicle (slowest)", worst, "ms", Budget: 100);
        yield return new Figure("paint all 22, one thread", total, "ms");
        yield return new Figure($"paint all 22, {Environment.ProcessorCount} threads", parallel, "ms", total, parallel / total);

        VehicleModels.Prewarm();
        using var engine = new GameEngine();
        int rounds = quick ? 5 : 20;
        for (int i = 1; i <= VehicleModels.Count; i++) GameObject.DestroyImmediate(VehicleModels.Create(i));
        int parts = 0;
        sw.Restart();
        for (int r = 0; r < rounds; r++)
            for (int i = 1; i <= VehicleModels.Count; i++)
            {
                var m = VehicleModels.Create(i, flatTyres: true);
                parts = m.GetComponentsInChildren<Transform>(true).Length;
                GameObject.DestroyImmediate(m);
            }
        sw.Stop();
        double treeUs = sw.Elapsed.TotalMilliseconds * 1000 / (rounds * VehicleModels.Count);
        sw.Restart();
        for (int r = 0; r < rounds; r++)
            for (int i = 1; i <= VehicleModels.Count; i++)
            {
                var root = new GameObject("bare");
                for (int k = 1; k < parts; k++) new GameObject("part").Transform.SetParent(root.Transform, false);
                GameObject.DestroyImmediate(root);
            }
        sw.Stop();
        double bareUs = sw.Elapsed.TotalMilliseconds * 1000 / (rounds * VehicleModels.Count);
        yield return new Figure($"build one model tree from cached art ({parts} objects)", treeUs, "us", bareUs, treeUs / bareUs);
        yield return new Figure("build the 22 model trees of the carousel", treeUs * VehicleModels.Count / 1000, "ms", Budget: 100);
    }

    // A vehicle's art with every texture painted (the art alone paints nothing until asked).
    static VehicleArt PaintWhole(int itemNo)
    {
        var art = VehiclePainter.Paint(itemNo, VehicleDesigns.For(itemNo));
        foreach (var t in art.Textures) _ = t.Pixels;
        return art;
    }
}

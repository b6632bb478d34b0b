using Sudzmo.Game.Art;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Tests.Flow;

namespace Sudzmo.Game.Tests.Art;

/// <summary>
/// Vehicle pictures headless, where nothing draws them: the carousel holds none in memory, the
/// wash's preparation paints on its worker what the wash reads itself (the mud it copies, the
/// branches the shears test), and washing another vehicle lets the first one's go.
/// </summary>
[Collection(GameStatics.Name)]
public class VehiclePixelsTests
{
    [Fact]
    public void Headless_only_the_washed_vehicle_keeps_the_pictures_the_wash_reads()
    {
        bool keep = ArtCache.KeepPixels;
        try
        {
            ArtCache.KeepPixels = false;
            // Other tests painted vehicles with their pixels kept.
            for (int i = 1; i <= VehicleModels.Count; i++) VehicleModels.Art(i).ReleasePixels();
            ItemsSlider.ActiveItemNo = 5;
            using var w = new FlowWorld();
            w.Boot("SelectCar");
            w.Step(30);
            Assert.Equal(0, HeldBytesExceptWashReads());

            Assert.Equal(0, PaintedByTheWashBuild(w, 5, prepare: true));
            var five = VehicleModels.Art(5);
            Assert.All(five.WashReads, t => Assert.True(t.HoldsPixels, t.Name));
            Assert.Equal(0, HeldBytesExceptWashReads());

            // The slow way (no preparation) paints them in the build, so the count above can fail.
            Assert.True(PaintedByTheWashBuild(w, 6, prepare: false) > 0);
            Assert.Equal(6, VehicleModels.HeldForWash);
            Assert.All(five.WashReads, t => Assert.False(t.HoldsPixels, t.Name));
            Assert.All(VehicleModels.Art(6).WashReads, t => Assert.True(t.HoldsPixels, t.Name));
        }
        finally { ArtCache.KeepPixels = keep; }
    }

    static int PaintedByTheWashBuild(FlowWorld w, int itemNo, bool prepare)
    {
        ItemsSlider.ActiveItemNo = itemNo;
        if (!prepare) VehicleModels.Art(itemNo).ReleasePixels();
        var def = BuildList.Scenes.First(s => s.Name == "Gameplay");
        if (prepare) Task.Run(def.Prepare!).Wait();
        int before = ArtCache.PaintedOnThisThread;
        Assert.True(w.Engine.Scenes.LoadSceneNow("Gameplay"));
        w.Step(2);
        return ArtCache.PaintedOnThisThread - before;
    }

    // Pixels in memory of every vehicle picture but those the held wash reads.
    static long HeldBytesExceptWashReads()
    {
        int held = VehicleModels.HeldForWash;
        var reads = held > 0 ? VehicleModels.Art(held).WashReads.ToHashSet() : [];
        long bytes = 0;
        for (int i = 1; i <= VehicleModels.Count; i++)
            foreach (var t in VehicleModels.Art(i).Textures)
                if (t.HoldsPixels && !reads.Contains(t)) bytes += t.Width * t.Height * 4;
        return bytes;
    }
}

using SkiaSharp;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Tests.Art;

public class ArtSheet
{
    // The contact sheet shows each vehicle clean and dirty side by side. SUDZMO_ART_SHEET names a
    // file to write it to (SUDZMO_ART_ITEMS picks vehicles, e.g. "1,2,3") for looking at the art.
    [Fact]
    public void Contact_sheet_shows_each_vehicle_clean_and_dirty()
    {
        var path = Environment.GetEnvironmentVariable("SUDZMO_ART_SHEET");
        var only = Environment.GetEnvironmentVariable("SUDZMO_ART_ITEMS");
        var items = string.IsNullOrEmpty(only) ? Enumerable.Range(1, VehicleModels.Count).ToList() : only.Split(',').Select(int.Parse).ToList();
        bool keep = !string.IsNullOrEmpty(path);
        if (!keep)
        {
            path = Path.Combine(Path.GetTempPath(), $"sudzmo-sheet-{Guid.NewGuid():N}.png");
            items = [2, 22];
        }
        try
        {
            VehiclePreview.WriteSheet(path!, items, 30f);
            using var sheet = SKBitmap.Decode(path);
            Assert.Equal(items.Count * (int)(5.6f * 30f), sheet.Height);
            // The dirty half differs from the clean half in every row.
            int cell = sheet.Width / 2;
            for (int row = 0; row < items.Count; row++)
            {
                int y = row * (int)(5.6f * 30f) + (int)(3.0f * 30f);
                int differing = 0;
                for (int x = 0; x < cell; x++)
                    if (sheet.GetPixel(x, y) != sheet.GetPixel(x + cell, y)) differing++;
                Assert.True(differing > cell / 10, $"vehicle {items[row]} looks the same clean and dirty");
            }
        }
        finally
        {
            if (!keep) File.Delete(path!);
        }
    }
}

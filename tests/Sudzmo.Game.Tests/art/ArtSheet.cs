using Sudzmo.Game.Art;

namespace Sudzmo.Game.Tests.Art;

public class ArtSheet
{
    // Writes the contact sheet of every vehicle when SUDZMO_ART_SHEET names a file; otherwise does nothing.
    [Fact]
    public void Writes_the_vehicle_contact_sheet_on_request()
    {
        var path = Environment.GetEnvironmentVariable("SUDZMO_ART_SHEET");
        if (string.IsNullOrEmpty(path)) return;
        var only = Environment.GetEnvironmentVariable("SUDZMO_ART_ITEMS");
        var items = string.IsNullOrEmpty(only) ? Enumerable.Range(1, VehicleModels.Count).ToList() : only.Split(',').Select(int.Parse).ToList();
        VehiclePreview.WriteSheet(path, items);
    }
}

/*
 * Checks the words and pictures on signs and buttons: spoken vehicle names, icons beside captions,
 * and the shears picture. The name tests compare VehicleData.Display and the sign in the selection
 * scene with the catalogue key, which must stay unchanged. The button tests open a race scene
 * through RaceRun and inspect its objects without pressing anything.
 */
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Tests.Race;

namespace Sudzmo.Game.Tests.Flow;

/// <summary>What a child who cannot read sees: icons on the buttons that leave or go on, spoken names on the name sign.</summary>
[Collection(GameStatics.Name)]
public sealed class PictureWordsTests
{
    /// <summary>
    /// The cases cover corrected spelling (TRACK to Truck), dropped trailing question marks,
    /// ordinary capitalisation and a name that stays in capitals.
    /// </summary>
    [Theory]
    [InlineData("BEATLE", "Beetle")]
    [InlineData("CABLE TRACK", "Cable Truck")]
    [InlineData("MILK TRUCK ??", "Milk Truck")]
    [InlineData("POLICE CAR", "Police Car")]
    [InlineData("FORMULA 1", "Formula 1")]
    [InlineData("UFO", "UFO")]
    public void A_catalogue_key_reads_as_its_spoken_name(string key, string shown) => Assert.Equal(shown, VehicleData.Display(key));

    [Theory]
    [InlineData(1, "Beetle", "BEATLE")]
    [InlineData(12, "Cable Truck", "CABLE TRACK")]
    [InlineData(20, "Milk Truck", "MILK TRUCK ??")]
    public void The_name_sign_shows_the_spoken_name_while_the_catalogue_keeps_its_key(int item, string shown, string key)
    {
        // The world comes first, because its constructor sets the vehicle number back to 1.
        using var w = new FlowWorld();
        ItemsSlider.ActiveItemNo = item;
        w.Boot(SelectCarScene.Name);
        w.Wait(1.3f);
        Assert.Equal(shown, FlowWorld.Find("Canvas/NameSign/Text").GetComponent<Text>()!.Content);
        // Purchases are stored under this key, so the nicer spelling belongs on the sign only.
        Assert.Equal(key, GameData.VehicleAt(item).name);
    }

    [Theory]
    [InlineData("Canvas/PauseMenu/Panel/Resume", "Play on")]
    [InlineData("Canvas/PauseMenu/Panel/Retry", "Try again")]
    [InlineData("Canvas/PauseMenu/Panel/Exit", "Exit")]
    [InlineData("Canvas/YouWin/Panel/next", "Next")]
    [InlineData("Canvas/YouWin/Panel/retray", "Retry")]
    [InlineData("Canvas/YouLost/Panel/Retry", "Try again")]
    [InlineData("Canvas/YouLost/Panel/Exit", "Exit")]
    public void Every_race_button_that_leaves_or_goes_on_carries_an_icon_and_keeps_its_caption(string path, string caption)
    {
        using var run = new RaceRun();
        // Cuts "Canvas/" off the path and searches below the active Canvas, so panels that are
        // still closed are found as well.
        var button = GameObject.Find("Canvas")!.Transform.Find(path["Canvas/".Length..])!;
        Assert.NotNull(button.GameObject.GetComponent<Button>());
        // A missing Icon child, Image or sprite each makes the chain null and fails here.
        Assert.NotNull(button.Find("Icon")?.GameObject.GetComponent<Image>()?.Sprite);
        Assert.Equal(caption, button.Find("Label")!.GameObject.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_race_menus_wash_button_carries_a_house()
    {
        using var run = new RaceRun("Main_Page");
        var play = GameObject.Find("Canvas/Play")!.Transform;
        Assert.Equal("Wash a car!", play.Find("Label")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Contains("house", play.Find("Icon")!.GameObject.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void The_shears_button_shows_scissors_not_a_single_blade()
    {
        // Compares references, so both members must hand out the same sprite object; an identical
        // copy would fail.
        Assert.Same(WashArt.ShearsIcon, WashArt.ToolIcon(2));
        Assert.NotSame(WashArt.ShearsBlade(true), WashArt.ToolIcon(2));
    }
}

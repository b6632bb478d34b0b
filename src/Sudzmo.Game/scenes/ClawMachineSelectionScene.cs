using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Machines;
using Sudzmo.Game.Shell;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// "ClawMachineSelection": the four claw machines as big friendly cabinets, each showing its
/// prize; a tap leads through the balloon screen into that machine. The coin button opens the
/// machine shop, the home button the home screen.
/// </summary>
public static class ClawMachineSelectionScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "ClawMachineSelection";

    /// <summary>The machines' names under their cabinets, machine 2 first.</summary>
    public static readonly string[] MachineNames = ["Toys", "Gifts", "Candy", "Plush"];

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build) { Prepare = Prepare };

    /// <summary>Paints the screen's pictures ahead.</summary>
    public static void Prepare()
    {
        MachineWorldKit.PrepareArt();
        for (int m = 2; m <= 5; m++) _ = WorldArt.Cabinet(m);
        _ = WorldArt.CoinPill;
        _ = WorldArt.ShopSign;
        _ = MachineArt.Room(5);
        for (int m = 2; m <= 5; m++) _ = PrizeArt.Prize(m, 1);
    }

    /// <summary>Builds the scene's objects in the running engine.</summary>
    public static void Build(GameEngine engine)
    {
        GameArt.Init();
        FlowObjects.EnsureAll();
        MainCamera("#2A1F4A");
        var canvas = Canvas();
        var root = canvas.Transform;
        Backdrop("Backdrop", root, MachineArt.Room(5));
        var selection = canvas.GameObject.AddComponent<ClawMachineSelection>();
        MachineWorldKit.Sign(root, "Pick a machine!");

        for (int m = 2; m <= 5; m++)
        {
            var card = MachineCard(root, m, new Vector2(-660 + (m - 2) * 440, -20));
            card.OnClick.AddListener(selection, nameof(ClawMachineSelection.OnClickMachine), m);
            // The cabinets bob out of step, so the row looks alive.
            Tween.MoveAnchoredY(card.GameObject, 0, 0.7f + 0.13f * m).SetEase(Ease.InOutSine).SetLoopPingPong();
        }

        var shop = PictureButton("btnShop", root, WorldArt.CoinPill, new Vector2(-200, 110), new Vector2(300, 110), new Vector2(1, 0));
        Label(shop.Transform, "Text", "Shop", new Vector2(40, 2), new Vector2(190, 90), 56, Color.White);
        var nav = shop.GameObject.AddComponent<MenuNavigation>();
        shop.OnClick.AddListener(nav, nameof(MenuNavigation.Go), MachineShopScene.Name);
        Tween.Scale(shop.GameObject, new Vector3(1.06f, 1.06f, 1), 0.6f).SetEase(Ease.InOutSine).SetLoopPingPong();
        MachineWorldKit.CoinBalance(root);
        MachineWorldKit.WayBack(root, HomeScreenScene.Name);
        // A machine is reached through the balloon screen, which prepares the one picked while the
        // child pops the balloons; painting all four here would hold three that are not opened.
        canvas.GameObject.AddComponent<PrepareAhead>().scenes = [LoadingManager.SceneName, MachineShopScene.Name];
        BlockAll(root);
    }

    /// <summary>A machine's cabinet as a button, its prize in the window and its name below.</summary>
    public static Button MachineCard(Transform root, int machine, Vector2 at)
    {
        var card = PictureButton("Machine" + machine, root, WorldArt.Cabinet(machine), at, new Vector2(360, 480));
        Picture("Prize", card.Transform, PrizeArt.Prize(machine, 1), new Vector2(0, 20), new Vector2(170, 170));
        Label(card.Transform, "Name", MachineNames[machine - 2], new Vector2(0, -290), new Vector2(360, 90), 62, Color.White);
        return card;
    }
}

using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Game.Scenes;

namespace Sudzmo.Game;

/// <summary>The game's scenes in build order; index 0 is the start-up scene.</summary>
public static class BuildList
{
    /// <summary>The ordered scene list.</summary>
    public static IReadOnlyList<SceneDefinition> Scenes { get; } =
    [
        StartupScene.Definition,                       // 0: the logo; moves on to index 1
        CrossPromotionScreen.Definition,               // 1: the bubble screen; leads on to the home screen
        HomeScreenScene.Definition,                    // 2: "MainScene"
        SelectCarScene.Definition,                     // 3: the carousel
        GameplayScene.Definition,                      // 4: the wash
        ForestGamePlayScene.Definition,                 // 5: the forest test drive
        SnowGamePlayScene.Definition,                   // 6: the snowy test drive
        SquishyPlayScene.Definition,                   // 7: the squishy-ball play scene the toy room rolls into
        MainPageScene.Definition,                       // the race menu
        LoadingScreens.Race,                            // "2_selection": the race loading screen, on to the race menu
        BalloonLoadingScene.Definition,                // the balloon screen into the machines
        ClawMachineSelectionScene.Definition,
        Machine2Scene.Definition,
        Machine3Scene.Definition,
        Machine4Scene.Definition,
        Machine5Scene.Definition,
        MachineShopScene.Definition,                   // the machine shop
        BunnyShopScreen.Definition,                    // "MainMenu": the bunny shop
        LoadingScreens.Bar,                             // "SplashScene": the bar screen, on to the carousel
        MiniGamesScene.Definition,                     // the toy room: squishy balls and drag toys
        StartupScene.Splash,
    ];

    /// <summary>Scenes outside the game's flow that a host can start with --scene (the showcase).</summary>
    public static IReadOnlyList<SceneDefinition> ExtraScenes { get; } =
    [
        ShowcaseScene.Definition,
        VehicleShowroomScene.Definition,
        PopupDemoScene.Definition,
        AdTestScene.Definition,
    ];
}

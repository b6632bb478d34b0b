/*
 * Assembles a drivable level, or the simpler test-drive scene behind a menu, entirely in code from
 * a RaceTheme. Prepare asks for the pictures and the song on a worker beforehand, so that Build,
 * which makes the objects, need not paint them. Build runs in a fixed order, world first, then
 * sounds and managers, then vehicles, hazards and interface, because later steps take references
 * that earlier ones made. The surface, signs, trees, start and finish take their heights from
 * theme.Height, which keeps them in line with one another. The interface methods store their
 * widgets in fields of GameManager, BubbleLoad, Pause and Star_Controller, and the class itself
 * keeps no state between builds.
 */
using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Art;
using Sudzmo.Game.Race;
using Sudzmo.Game.Shell.Decor;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// Builds a race level: camera with sky, drifting backdrop, clouds and scrolling hills; hilly ground
/// with its collider and filled picture, 600 units to the finish flag and a run-out past it; the
/// washed vehicle on the start point; the level manager, the level end and the pause menu; and the
/// race interface (distance bar, coins, fuel, speedometer, pedals, jump, pause, win and lose panels).
/// </summary>
public static class RaceScene
{
    /// <summary>Where the track's surface starts and ends.</summary>
    public const float TrackStart = -45f, TrackEnd = 720f;

    /// <summary>Distance between the surface points.</summary>
    public const float Step = 2f;

    /// <summary>How deep the solid ground reaches below its surface.</summary>
    public const float GroundDepth = 8f;

    /// <summary>The layer of the track's surface line: everything but the wheels meets it.</summary>
    public const int SurfaceLayer = 8;

    /// <summary>The layer of the solid earth under the surface: only the wheels meet it.</summary>
    public const int SolidLayer = 9;

    /// <summary>The camera's half height in world units.</summary>
    public const float ViewHalfHeight = 9f;

    /// <summary>
    /// These colours are arguments to RaceArt.Bar and RaceArt.Pill, so a new colour on a bar or a
    /// button also needs a place in the lists in Prepare, or its picture is first asked for while
    /// Build runs.
    /// </summary>
    static readonly SKColor Navy = new(0x1D, 0x2B, 0x53), Green = new(0x4C, 0xC9, 0x5A), Orange = new(0xFF, 0x9F, 0x1C),
        Blue = new(0x3A, 0x86, 0xFF), Red = new(0xFF, 0x5A, 0x5F), Yellow = new(0xFF, 0xD1, 0x3B);

    /// <summary>
    /// Paints, on a worker, every picture <see cref="Build"/> takes for a theme: the sky and the
    /// scenery, the track, the finish, the pickups and hazards, and the race's buttons, dials and panels.
    /// </summary>
    public static void Prepare(RaceTheme theme, bool menu = false)
    {
        // The vehicles the drive shows clean: the chosen one, or the menu's three free ones.
        if (menu) for (int i = 1; i <= 3; i++) VehicleModels.Art(i).PaintClean();
        else VehicleModels.Art(RaceVehicle.SelectedIndex + 1).PaintClean();
        // The calls below ask by hand for the pictures that take arguments, with the same argument
        // values the builders use later. The results are thrown away, since only the painting
        // matters here.
        ArtCache.PaintAll(typeof(RaceArt));
        _ = RaceArt.Sky(theme);
        // Three variants of each, matching the three far backdrops given to ScrollBackground and
        // the kinds 0 to 2 drawn in BuildScenery. The yield after each pair splits the long
        // painting into short stretches.
        for (int i = 0; i < 3; i++) { _ = RaceArt.Far(theme, i); _ = RaceArt.Tree(theme, i); WorkerPool.YieldToFrame(); }
        _ = RaceArt.Mid(theme);
        _ = RaceArt.Earth(theme);
        _ = RaceArt.Band(theme);
        _ = RaceArt.Bush(theme);
        WorkerPool.YieldToFrame();
        for (int i = 0; i < 4; i++) _ = RaceArt.CoinFrame(i);
        _ = RaceArt.FlagFrame(1);
        _ = RaceArt.Star(true);
        _ = RaceArt.Star(false);
        _ = RaceArt.Pedal(true);
        _ = RaceArt.Pedal(false);
        // SliderBar draws its track in Navy and its fill in the caller's colour: Green for the
        // distance, Orange for the fuel.
        foreach (var c in new[] { Navy, Green, Orange }) _ = RaceArt.Bar(c);
        // These are the four colours that PillButton is called with in the menu, the pause menu
        // and the win and lose panels.
        foreach (var c in new[] { Green, Orange, Red, Blue }) _ = RaceArt.Pill(c);
        UiIcons.PaintRaceIcons();
        RaceHazards.Prepare();
        // Made here on the worker, so the drive starts with its song.
        _ = Sounds.Get(SoundNames.MusicRace);
    }

    /// <summary>Builds the level of a theme in the running engine.</summary>
    public static void Build(GameEngine engine, RaceTheme theme, bool menu = false)
    {
        GameArt.Init();
        ShellObjects.EnsureAll();
        var camGo = BuildCamera(theme);
        BuildGround(theme);
        BuildScenery(theme);
        // The firework groups come back inactive and are kept until the manager exists to receive
        // them.
        var fireworks = BuildFinish(theme);

        var managerGo = new GameObject("GameManager") { Tag = "GameManager" };
        var manager = managerGo.AddComponent<GameManager>();
        manager.groundColor = theme.Dust;
        manager.fireWorks = fireworks;
        manager.coinSound = Source(managerGo, "CoinSound", SoundNames.Coins, loop: false, play: false);
        manager.crowd = Source(managerGo, "Crowd", SoundNames.Cheer, loop: false, play: false);
        // The level's own music plays when the race music switch "Music" is on; the wash world's
        // music of the sound manager goes on otherwise.
        var music = Source(managerGo, "Music", null, loop: true, play: false);
        // The song is made only for the drive (its preparation asks for it); a build without one
        // starts it once it is made.
        Sounds.SetClipWhenReady(music, SoundNames.MusicRace);
        music.Bus = AudioBus.Music;
        music.Volume = 0.5f;
        // The menu's interface music follows the same switch on its own source.
        if (menu) music.GameObject.AddComponent<Sudzmo.Game.Shell.UiBgSound_Controll>();
        else managerGo.AddComponent<Sudzmo.Game.Shell.GamePlayBgSound_Controll>().bgPlay = [music];

        // The object takes its name from ClickSound's own constant, so the two must go on sharing
        // it rather than a copied string.
        var soundGo = new GameObject(ClickSound.SoundManagerObject);
        var effects = soundGo.AddComponent<Sudzmo.Game.Shell.Sound_Effect>();
        effects.audioSource = soundGo.AddComponent<AudioSource>();
        // When no click sound is available the pattern does not match, and Click_Sound keeps
        // whatever value the component started with.
        if (Sounds.Get(SoundNames.ButtonClick) is { } click) effects.Click_Sound = [click];

        // The settings loader gets the very source that the manager plays coins through, not a
        // second one, so manager.coinSound has to be assigned before this point.
        var settings = new GameObject("SettingsLoader").AddComponent<SettingsLoader>();
        settings.coinAudio = manager.coinSound;

        var start = new GameObject("StartPoint");
        // The start is at x = 0, lifted 0.3 above the surface there, so it follows the theme's
        // hills rather than a fixed height.
        start.Transform.Position = new Vector3(0f, theme.Height(0f) + 0.3f, 0f);
        // The menu build ends inside this branch. It has no hazards, BubbleLoad, Pause or race
        // canvas, so the manager's bars, labels and panels are not assigned in that scene.
        if (menu)
        {
            // The menu scene: one of the free vehicles drives itself behind the menu.
            var menuSpawner = start.AddComponent<StartPoint1>();
            // Catalogue indices 0 to 2 are the same vehicles that Prepare paints as models 1 to 3
            // when menu is true. A change to one set needs the same change in the other.
            menuSpawner.cars = [RaceCarBuilder.Build(engine, 0, theme.Dust), RaceCarBuilder.Build(engine, 1, theme.Dust), RaceCarBuilder.Build(engine, 2, theme.Dust)];
            BuildMenuCanvas();
            return;
        }
        var spawner = start.AddComponent<MultiPlayer_Controller>();
        // The array has a slot for each catalogue vehicle, but only the selected slot is filled;
        // the others stay null, which saves building vehicles that are not driven. The slot number
        // must equal RaceVehicle.SelectedIndex.
        spawner.cars = new GameObject?[VehicleModels.Count];
        int index = RaceVehicle.SelectedIndex;
        spawner.cars[index] = RaceCarBuilder.Build(engine, index, theme.Dust);

        var bubble = new GameObject("BubbleLoad").AddComponent<BubbleLoad>();
        // BubbleLoad shares the level's music source, so whatever it does to that source acts on
        // the same music the race music switch controls.
        bubble.AudioSource = music;
        // Must follow BuildGround: that method turns off collisions between the solid earth and
        // all layers but the wheels', and this call turns them back on for the hazard layer. In
        // the other order crates and stones would lose the solid earth. It also fills the bubble
        // palette of the BubbleLoad passed in.
        RaceHazards.Build(engine, theme, bubble);
        var pause = new GameObject("Pause").AddComponent<Pause>();
        var back = camGo.AddComponent<RaceBackButton>();
        back.pause = pause;
        back.gameManager = manager;

        // Comes last because the canvas wires its buttons to the pause and bubble components and
        // writes its widgets into the manager, so all three must exist already.
        BuildCanvas(theme, manager, bubble, pause);
    }

    /// <summary>
    /// Builds the title and one button for the menu scene. The button has two listeners, the click
    /// sound and then the jump to the selection screen, and the second is bound by method name
    /// through nameof so that a rename is caught by the compiler.
    /// </summary>
    static void BuildMenuCanvas()
    {
        var canvasGo = SceneKit.Canvas().GameObject;
        var root = canvasGo.Transform;
        var title = Label(root, "Title", "Test Drive", new Vector2(0, 330), new Vector2(1200, 160), 120, TextAnchor.MiddleCenter, Color.White, outline: true);
        title.OutlineWidth = 6f;
        // Back to the car wash: the selection screen, loaded directly.
        var toSelection = canvasGo.AddComponent<Sudzmo.Game.Shell.Goto_Selection>();
        var play = PillButton(root, "Play", "Wash a car!", new Vector2(0, -330), new Vector2(600, 160), Green, UiIcons.House, "house");
        play.OnClick.AddListener(ClickSound.Play);
        play.OnClick.AddListener(toSelection, nameof(Sudzmo.Game.Shell.Goto_Selection.GoToSelection));
        play.GameObject.AddComponent<Sudzmo.Game.Shell.BackKeyButton>();
    }

    /// <summary>
    /// Puts each sound on a child object of its own, so that it can play and be set up apart from
    /// its neighbours. A null sound leaves the clip unset for the caller to supply, as Build does
    /// for the music whose clip arrives later.
    /// </summary>
    static AudioSource Source(GameObject parent, string name, string? sound, bool loop, bool play)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var s = go.AddComponent<AudioSource>();
        if (sound != null) s.Clip = Sounds.Get(sound);
        s.Loop = loop;
        s.PlayOnAwake = play;
        return s;
    }

    // ---- World ----

    static GameObject BuildCamera(RaceTheme theme)
    {
        // The camera follows the car; narrow windows see more of the sky and the ground, never less of the road ahead.
        var cam = SceneKit.MainCamera(playArea: new Vector2(ViewHalfHeight * 2f * 4f / 3f, ViewHalfHeight * 2f), position: new Vector3(6f, theme.Height(0f) + 2f, -10f), follows: true);
        cam.BackgroundColor = SceneKit.ToColor(theme.SkyBottom);
        var camGo = cam.GameObject;
        camGo.AddComponent<SmoothFollow2D>();
        var c = camGo.Transform;

        var skySprite = RaceArt.Sky(theme);
        var sky = Sprite(c, "Sky", skySprite, new Vector2(0, 2), -300);
        // Scales the sky picture evenly to 26 units high whatever its own size: a picture 13 units
        // high gets a scale of 2. The view is 18 units high, which leaves a margin around it.
        float skyScale = 26f / skySprite.WorldSize.Y;
        sky.Transform.LocalScale = new Vector3(skyScale, skyScale, 1);
        SceneKit.WorldBackdrop(sky, new Vector2(0.5f, 0.5f));

        var sun = Sprite(c, "Sun", RaceArt.Sun, new Vector2(9.5f, 5.8f), -290);
        sun.GameObject.AddComponent<KunaiRotation>().zSpeed = -12f;

        // The far backdrop: four tiles drifting slowly in one of three themes.
        var backdrop = new GameObject("TestDriveBG");
        backdrop.Transform.SetParent(c, false);
        var scroll = backdrop.AddComponent<ScrollBackground>();
        scroll.speed = 0.8f;
        // The width of variant 0 sets the spacing for all tiles, so the three variants need the
        // same width for their edges to keep meeting when one replaces another.
        var tileWidth = RaceArt.Far(theme, 0).WorldSize.X;
        scroll.spritesTestDriveBG = [RaceArt.Far(theme, 0), RaceArt.Far(theme, 1), RaceArt.Far(theme, 2)];
        // Starts the row half a tile and one unit beyond x = -16, left of the camera. With a
        // picture 20 units wide, left is -27 and the four tiles stand at -27, -7, 13 and 33.
        float left = -16f - tileWidth * 0.5f - 1f;
        for (int i = 0; i < 4; i++)
        {
            var tile = Sprite(backdrop.Transform, "BG" + i, RaceArt.Far(theme, 0), new Vector2(left + i * tileWidth, -1.5f), -280);
            // Writes into the array that ScrollBackground already holds, so that array must have
            // at least four slots.
            scroll.BG[i] = tile.GameObject;
        }
        for (int i = 0; i < 5; i++)
        {
            // The remainders vary five copies of one picture: x runs from -12 to 17.2 in steps of
            // 7.3, the height cycles through 5.2, 6.1 and 7, and the scale alternates between 0.7
            // and 1.05.
            var cloud = Sprite(c, "Cloud" + i, RaceArt.Cloud, new Vector2(-12f + i * 7.3f, 5.2f + (i % 3) * 0.9f), -270);
            cloud.Transform.LocalScale = new Vector3(0.7f + (i % 2) * 0.35f, 0.7f + (i % 2) * 0.35f, 1);
            cloud.GameObject.AddComponent<Cloud>();
        }
        var bushes = new GameObject("Bushes");
        // The bushes hang from the backdrop object, yet their order of -255 draws them in front of
        // both the far tiles at -280 and the hills at -260.
        bushes.Transform.SetParent(backdrop.Transform, false);
        for (int i = 0; i < 6; i++)
        {
            var bush = Sprite(bushes.Transform, "Bush" + i, RaceArt.Bush(theme), new Vector2(-14f + i * 6f, -4.2f), -255);
            bush.GameObject.AddComponent<Bush>();
        }
        scroll.Bushes = bushes;

        // The middle hills scroll with the car's speed.
        var hills = Sprite(c, "Hills", RaceArt.Mid(theme), new Vector2(0, -3.2f), -260);
        var mid = RaceArt.Mid(theme);
        // Wide enough for a 21:9 window; the picture repeats across it in its own proportions.
        const float hillsHeight = 1.4f;
        // Stretches the hills to 48 units across. The texture then repeats hillsWidth /
        // hillsHeight times to undo the uneven stretch: a picture 12 units wide gets a width scale
        // of 4 and about 2.86 repeats, each 16.8 units wide, which is 12 times the height scale of
        // 1.4.
        float hillsWidth = 48f / mid.WorldSize.X;
        hills.Transform.LocalScale = new Vector3(hillsWidth, hillsHeight, 1);
        hills.Material.TextureScale = new Vector2(hillsWidth / hillsHeight, 1f);
        hills.GameObject.AddComponent<ScrollTexture>().scrollSpeed = 120f;
        return camGo;
    }

    /// <summary>
    /// Samples theme.Height at even steps into one list of points, and builds the surface line, the
    /// solid earth and the drawn pieces from that same list, so what the player sees and what the
    /// car touches agree.
    /// </summary>
    static GameObject BuildGround(RaceTheme theme)
    {
        // The cast drops the fraction: 765 / 2 = 382.5 becomes 382, plus one for the closing
        // point, giving 383 points from x = -45 to x = 719. The last point falls one unit short of
        // TrackEnd because the length is not a multiple of Step.
        int n = (int)((TrackEnd - TrackStart) / Step) + 1;
        var points = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float x = TrackStart + i * Step;
            points[i] = new Vector2(x, theme.Height(x));
        }
        var ground = new GameObject("Ground") { Tag = "Ground", Layer = SurfaceLayer };
        var edge = ground.AddComponent<EdgeCollider2D>();
        edge.Points = points;
        edge.SharedMaterial = new PhysicsMaterial2D("Track", theme.Friction, 0f);
        // Under the smooth surface the wheels roll on solid earth, one piece a stretch, reaching far
        // below: no physics step can carry a wheel across it, even falling from high up, so the car
        // needs no sweep. The body keeps the surface line, whose seams cannot catch its corners.
        var solidGo = new GameObject("Solid") { Tag = "Ground", Layer = SolidLayer };
        solidGo.Transform.SetParent(ground.Transform, false);
        // Goes through all 32 layers: the third argument is true, meaning ignore, for each layer
        // except the wheels', where it is false and clears any earlier ignore. These settings
        // belong to Physics2D and not to the ground object.
        for (int l = 0; l < 32; l++) Physics2D.IgnoreLayerCollision(SolidLayer, l, l != CarController.WheelLayer);
        // Keeps the wheels off the surface line, so that they rest on the solid earth alone and do
        // not touch two colliders at the same height.
        Physics2D.IgnoreLayerCollision(CarController.WheelLayer, SurfaceLayer);
        var solid = solidGo.AddComponent<PolygonCollider2D>();
        // One path for each gap between neighbouring points, so 383 points make 382 paths.
        solid.PathCount = n - 1;
        for (int i = 0; i < n - 1; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            // Each path is a four-cornered block: down its left side by GroundDepth, across and up
            // the right side. Neighbours share a full vertical edge, and the lower edge follows
            // the slope, so the earth is equally deep under hills and dips.
            solid.SetPath(i, [a, new Vector2(a.X, a.Y - GroundDepth), new Vector2(b.X, b.Y - GroundDepth), b]);
        }
        solid.SharedMaterial = new PhysicsMaterial2D("Track", theme.Friction, 0f);
        var earth = RaceArt.Earth(theme);
        var band = RaceArt.Band(theme);
        // The picture is cut into pieces so only the ones in view are drawn.
        const int piece = 30;
        for (int s = 0; s < n - 1; s += piece)
        {
            // Takes one point more than the piece has gaps, so neighbours share their border point
            // and no slit shows between them: the first piece holds points 0 to 30, the second 30
            // to 60. The last starts at 360 and is cut to the 23 points left.
            int count = Math.Min(piece + 1, n - s);
            var go = new GameObject("Piece" + (s / piece));
            go.Transform.SetParent(ground.Transform, false);
            var g = go.AddComponent<TrackGround>();
            // Copies the stretch, so each piece owns its points and does not refer to the shared
            // array.
            g.Surface = points.AsSpan(s, count).ToArray();
            g.Earth = earth;
            g.Band = band;
            g.EarthTile = 6f;
            g.BandTile = 5f;
            g.BandWidth = 1.1f;
            g.SortingOrder = 10;
        }
        return ground;
    }

    /// <summary>
    /// Plants the start sign and a row of trees along the road. The random numbers have a fixed
    /// seed for each theme, so the scenery is the same in each run. Adding, removing or reordering
    /// a draw shifts everything planted after it.
    /// </summary>
    static void BuildScenery(RaceTheme theme)
    {
        var root = new GameObject("Scenery");
        var rng = new Random(theme.Snow ? 11 : 5);
        Sprite(root.Transform, "StartSign", RaceArt.StartSign, new Vector2(4f, theme.Height(4f) + 4.5f), 5);
        Sprite(root.Transform, "StartPole", RaceArt.Pole, new Vector2(4f, theme.Height(4f) - 0.3f), 4);
        // Next leaves out its upper bound, so the gap between trees is 9 to 18 units. The step is
        // also drawn after a skipped place, so the loop always moves on.
        for (float x = -30f; x < 700f; x += 9f + rng.Next(0, 10))
        {
            // Keeps trees away from the finish, whose two poles stand at 600 and 614.
            if (x > 590f && x < 615f) continue;
            int kind = rng.Next(0, 3);
            // Only the snowy theme swaps kind 2 for a snowman; kinds 0 and 1 stay trees. The kind
            // also picks the sorting order, 2 to 4, in front of the backdrop and behind the ground
            // pieces at 10.
            var sprite = theme.Snow && kind == 2 ? RaceArt.Snowman : RaceArt.Tree(theme, kind);
            var tree = Sprite(root.Transform, "Tree", sprite, new Vector2(x, theme.Height(x) - 0.6f), 2 + kind);
            float s = 0.8f + rng.Next(0, 40) / 100f;
            tree.Transform.LocalScale = new Vector3(s, s, 1);
        }
    }

    /// <summary>
    /// Builds the finish gate, the trigger before it and three firework groups, and returns the
    /// groups for the manager's fireWorks. The position of 600 is repeated in the distance bar's
    /// maximum and its "/ 600 m" label in BuildCanvas, so the three must change together.
    /// </summary>
    static GameObject?[] BuildFinish(RaceTheme theme)
    {
        var root = new GameObject("Finish");
        const float x = 600f;
        float y = theme.Height(x);
        Sprite(root.Transform, "Pole", RaceArt.Pole, new Vector2(x, y - 0.3f), 6);
        // The flag waves: two frames of its cloth take turns.
        var wave = root.AddComponent<TreeEffect>();
        wave.Go1 = Sprite(root.Transform, "Flag", RaceArt.Flag, new Vector2(x + 0.1f, y + 7.6f), 7).GameObject;
        wave.Go2 = Sprite(root.Transform, "FlagWave", RaceArt.FlagFrame(1), new Vector2(x + 0.1f, y + 7.6f), 7).GameObject;
        Sprite(root.Transform, "Pole2", RaceArt.Pole, new Vector2(x + 14f, theme.Height(x + 14f) - 0.3f), 6);
        Sprite(root.Transform, "Banner", RaceArt.Banner, new Vector2(x + 7f, y + 7.2f), 7);

        var rank = new GameObject("Rank_Count");
        rank.Transform.SetParent(root.Transform, false);
        // The trigger is centred at x = 592, 8 units before the first pole. Its box is 2 wide and
        // 40 high, so it reaches from 10 below to 30 above the road height at the finish, and a
        // car in mid-jump still passes through it.
        rank.Transform.Position = new Vector3(x - 8f, y + 10f, 0);
        var box = rank.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, 40f);
        box.IsTrigger = true;
        rank.AddComponent<Rank_Count>();

        var list = new GameObject?[3];
        Color[] colours = [new(1f, 0.85f, 0.2f, 1f), new(1f, 0.4f, 0.6f, 1f), new(0.4f, 0.8f, 1f, 1f)];
        for (int i = 0; i < 3; i++)
        {
            var fw = new GameObject("FireWorks" + i);
            fw.Transform.SetParent(root.Transform, false);
            fw.Transform.Position = new Vector3(x + 18f, y, 0);
            for (int k = 0; k < 4; k++)
            {
                var burst = new GameObject("Burst" + k);
                burst.Transform.SetParent(fw.Transform, false);
                // Spreads four bursts at -7, -2.5, 2 and 6.5 around the group's centre, at heights
                // that alternate between 2.5 and 4.5.
                burst.Transform.LocalPosition = new Vector3(-7f + k * 4.5f, 2.5f + (k % 2) * 2f, 0);
                var ps = burst.AddComponent<ParticleSystem>();
                ps.Sprite = RaceArt.Spark;
                ps.Shape = ParticleShape.Circle;
                ps.Radius = 0.2f;
                ps.Looping = true;
                ps.Duration = 1.4f;
                // The delays of 0, 0.35, 0.7 and 1.05 s split the 1.4 s cycle into four equal
                // parts, so the bursts take turns instead of going off together.
                ps.StartDelay = k * 0.35f;
                ps.RateOverTime = 0f;
                ps.Bursts = [new ParticleBurst(0f, 60)];
                ps.StartLifetime = new MinMaxFloat(0.8f, 1.3f);
                ps.StartSpeed = new MinMaxFloat(3f, 6f);
                ps.StartSize = new MinMaxFloat(0.4f, 0.8f);
                // The remainder walks round the three colours, and the second colour is the next
                // one along: group 1, burst 1 gets colours 2 and 0. Each group therefore starts on
                // a different colour.
                ps.StartColor = colours[(i + k) % 3];
                ps.StartColorMax = colours[(i + k + 1) % 3];
                ps.ColorOverLifetime = Gradient.Fade(Color.White, new Color(1, 1, 1, 0));
                ps.GravityModifier = 0.25f;
                // Room for two full bursts of 60. Sparks live at most 1.3 s, shorter than the 1.4
                // s cycle, so the limit does not cut a burst short.
                ps.MaxParticles = 120;
                ps.SortingOrder = 90;
            }
            var sound = fw.AddComponent<AudioSource>();
            sound.Clip = Sounds.Get(SoundNames.Fireworks);
            sound.Loop = true;
            sound.PlayOnAwake = true;
            fw.SetActive(false);
            list[i] = fw;
        }
        return list;
    }

    /// <summary>
    /// The position is relative to the parent. Under the camera it therefore moves with the view,
    /// while under the scenery and finish roots, which stay at the origin, it equals the place on
    /// the track.
    /// </summary>
    static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, Vector2 local, int order) =>
        WorldSprite(name, sprite, new Vector3(local, 0), order, parent: parent);

    // ---- Interface ----

    static void BuildCanvas(RaceTheme theme, GameManager manager, BubbleLoad bubble, Pause pause)
    {
        // Builds the race interface and hands each live widget to the component that updates it.
        // The last vector given to Ui is the anchor on the screen, with (0, 0) at the bottom left
        // and (1, 1) at the top right, so offsets from the top or right edge are negative.
        var canvasGo = SceneKit.Canvas().GameObject;
        var root = canvasGo.Transform;
        // Collects the driving controls and readouts for BubbleLoad.UiObject. The pause button and
        // the panels are left out of this list, so whatever BubbleLoad does with it does not reach
        // them.
        var ui = new List<GameObject?>();

        // Top: home, distance bar, coins, fuel, pause.
        var home = Ui("home_btn", root, new Vector2(90, -90), new Vector2(140, 140), new Vector2(0, 1));
        home.AddComponent<Image>().Sprite = RaceArt.HomeButton;
        home.AddComponent<Button>().OnClick.AddListener(bubble, nameof(BubbleLoad.Home));
        manager.home_btn = home;
        ui.Add(home);

        var distance = Ui("Distance", root, new Vector2(0, -70), new Vector2(900, 110), new Vector2(0.5f, 1));
        ui.Add(distance);
        var bar = SliderBar(distance.Transform, "DitanceSlider", new Vector2(-20, 10), new Vector2(700, 44), Green, RaceArt.CarIcon, new Vector2(96, 72));
        // The scale is in track units, and since the start is at x = 0, the maximum equals the
        // finish pole's x.
        bar.MinValue = 0; bar.MaxValue = 600; bar.Value = 0;
        manager.DitanceSlider = bar;
        var flag = Ui("FlagIcon", distance.Transform, new Vector2(370, 22), new Vector2(80, 80));
        flag.AddComponent<Image>().Sprite = RaceArt.FlagIcon;
        // The number is aligned right and ends at x = 0, while the unit is aligned left and starts
        // at 10. Longer numbers therefore grow to the left and the unit stays in place.
        manager.DistanceTXT = Label(distance.Transform, "DistanceTXT", "0", new Vector2(-100, -44), new Vector2(200, 56), 44, TextAnchor.MiddleRight, Color.White, outline: true);
        Label(distance.Transform, "Unit", "/ 600 m", new Vector2(110, -44), new Vector2(200, 56), 36, TextAnchor.MiddleLeft, Color.White, outline: true);

        var coins = Ui("Coins", root, new Vector2(260, -70), new Vector2(240, 90), new Vector2(0, 1));
        ui.Add(coins);
        var coinIcon = Ui("CoinIcon", coins.Transform, new Vector2(-80, 0), new Vector2(80, 80));
        var coinImage = coinIcon.AddComponent<Image>();
        coinImage.Sprite = RaceArt.Coin;
        var flip = coinIcon.AddComponent<Flying_POp>();
        flip.CoinFlying = coinImage;
        flip.CoinSprite = [RaceArt.CoinFrame(0), RaceArt.CoinFrame(1), RaceArt.CoinFrame(2), RaceArt.CoinFrame(3)];
        manager.CoinTXT = Label(coins.Transform, "CoinTXT", "0", new Vector2(40, 0), new Vector2(160, 70), 48, TextAnchor.MiddleLeft, Color.White, outline: true);

        var fuel = Ui("Fuel", root, new Vector2(-370, -70), new Vector2(380, 90), new Vector2(1, 1));
        ui.Add(fuel);
        Ui("FuelIcon", fuel.Transform, new Vector2(-150, 0), new Vector2(80, 80)).AddComponent<Image>().Sprite = RaceArt.FuelCan;
        var fuelBar = SliderBar(fuel.Transform, "FuelSlider", new Vector2(20, 0), new Vector2(220, 40), Orange, null, Vector2.Zero);
        // Starts full, to match the "100" written in the label below.
        fuelBar.MinValue = 0; fuelBar.MaxValue = 100; fuelBar.Value = 100;
        manager.FuelSlider = fuelBar;
        manager.FuelTXT = Label(fuel.Transform, "FuelTXT", "100", new Vector2(170, 0), new Vector2(90, 60), 38, TextAnchor.MiddleLeft, Color.White, outline: true);


        // Bottom: brake and gas pedals, jump, speedometer.
        var input = canvasGo.AddComponent<CarInput>();
        // Each pedal has its own press action, but both call the same ReleaseGasBrake when let go.
        var brake = Ui("BrakePedal", root, new Vector2(190, 210), new Vector2(260, 340), new Vector2(0, 0));
        brake.AddComponent<Image>().Sprite = RaceArt.Pedal(false);
        var brakeHold = brake.AddComponent<HoldButton>();
        brakeHold.OnPress.AddListener(input, nameof(CarInput.Brake));
        brakeHold.OnRelease.AddListener(input, nameof(CarInput.ReleaseGasBrake));
        ui.Add(brake);
        var gas = Ui("GasPedal", root, new Vector2(-190, 210), new Vector2(260, 340), new Vector2(1, 0));
        gas.AddComponent<Image>().Sprite = RaceArt.Pedal(true);
        var gasHold = gas.AddComponent<HoldButton>();
        gasHold.OnPress.AddListener(input, nameof(CarInput.Gas));
        gasHold.OnRelease.AddListener(input, nameof(CarInput.ReleaseGasBrake));
        ui.Add(gas);
        var jump = Ui("Jump", root, new Vector2(-450, 150), new Vector2(190, 190), new Vector2(1, 0));
        jump.AddComponent<Image>().Sprite = RaceArt.JumpButton;
        // No listener is added here; the button itself goes to the manager.
        manager.Jump = jump.AddComponent<Button>();
        ui.Add(jump);

        var dial = Ui("SpeedMeter", root, new Vector2(0, 150), new Vector2(260, 260), new Vector2(0.5f, 0));
        var dialImage = dial.AddComponent<Image>();
        dialImage.Sprite = RaceArt.Dial;
        // The dial and its needle only show the speed, so they are kept from taking touches.
        dialImage.RaycastTarget = false;
        var needle = Ui("Needle", dial.Transform, Vector2.Zero, new Vector2(208, 34));
        var needleImage = needle.AddComponent<Image>();
        needleImage.Sprite = RaceArt.Needle;
        needleImage.RaycastTarget = false;
        var meter = dial.AddComponent<SpeedMeter_Controller>();
        meter.needleTransform = needle.Transform;
        input.SpeedMeter_Controller = meter;
        ui.Add(dial);
        // The array is a snapshot, so a control added to the list after this line would not reach
        // BubbleLoad.
        bubble.UiObject = ui.ToArray();

        manager.youWinMenu = BuildWinPanel(root, bubble, pause);
        manager.youLostMenu = BuildLosePanel(root, manager, pause);
        // The pause button stays above the win panel (a run can be paused while it plays) and
        // below the pause menu.
        var pauseBtn = Ui("PauseButton", root, new Vector2(-90, -90), new Vector2(140, 140), new Vector2(1, 1));
        pauseBtn.AddComponent<Image>().Sprite = RaceArt.PauseButton;
        pauseBtn.AddComponent<Button>().OnClick.AddListener(pause, nameof(Pause.Pausing));
        pause.pauseButton = pauseBtn;
        pause.PauseMen = BuildPauseMenu(root, pause);
    }

    static GameObject Dim(Transform root, string name)
    {
        // The zero size does not matter, because Stretch on the next line makes the object fill
        // its parent.
        var go = Ui(name, root, Vector2.Zero, Vector2.Zero);
        ((RectTransform)go.Transform).Stretch();
        go.AddComponent<Image>().Color = new Color(0.05f, 0.08f, 0.2f, 0.55f);
        return go;
    }

    static GameObject PanelBox(Transform parent, Vector2 size)
    {
        var panel = Ui("Panel", parent, Vector2.Zero, size);
        var img = panel.AddComponent<Image>();
        img.Sprite = RaceArt.Panel;
        // Slicing keeps the corners in shape while one picture serves panels of three different
        // sizes.
        img.Type = ImageType.Sliced;
        return panel;
    }

    static GameObject BuildPauseMenu(Transform root, Pause pause)
    {
        var menu = Dim(root, "PauseMenu");
        var panel = PanelBox(menu.Transform, new Vector2(760, 720));
        Label(panel.Transform, "Title", "Paused", new Vector2(0, 250), new Vector2(600, 110), 84, TextAnchor.MiddleCenter, Color.Hex("#1D2B53"));
        PillButton(panel.Transform, "Resume", "Play on", new Vector2(0, 90), new Vector2(480, 130), Green, UiIcons.Play, "play").OnClick.AddListener(pause, nameof(Pause.Resume));
        PillButton(panel.Transform, "Retry", "Try again", new Vector2(0, -60), new Vector2(480, 130), Orange, UiIcons.Again, "again").OnClick.AddListener(pause, nameof(Pause.Retry));
        PillButton(panel.Transform, "Exit", "Exit", new Vector2(0, -210), new Vector2(480, 130), Red, UiIcons.Door, "door").OnClick.AddListener(pause, nameof(Pause.Exit));
        // The menu is finished while active and then hidden; the caller stores it in
        // pause.PauseMen.
        menu.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds the hidden win panel. Its widgets are shared out between two owners: Star_Controller
    /// takes the stars, totals and buttons, while BubbleLoad takes Coin_Earn, coinset2 and
    /// _cointText. Moving a label means keeping its assignment to the right owner.
    /// </summary>
    static GameObject BuildWinPanel(Transform root, BubbleLoad bubble, Pause pause)
    {
        var win = Dim(root, "YouWin");
        var panel = PanelBox(win.Transform, new Vector2(1000, 860));
        var p = panel.Transform;
        Label(p, "Title", "Great driving!", new Vector2(0, 330), new Vector2(900, 110), 86, TextAnchor.MiddleCenter, Color.Hex("#1D2B53"));
        var stars = win.AddComponent<Star_Controller>();
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and higher: centres are at x = -250, 0 and 250, with sizes
            // 200, 240 and 200, which leaves 30 units between neighbours.
            var pos = new Vector2((i - 1) * 250, i == 1 ? 150 : 120);
            float size = i == 1 ? 240 : 200;
            var slot = Ui("Slot" + (i + 1), p, pos, new Vector2(size, size));
            slot.AddComponent<Image>().Sprite = RaceArt.Star(false);
            var star = Ui("Star" + (i + 1), slot.Transform, Vector2.Zero, new Vector2(size, size));
            star.AddComponent<Image>().Sprite = RaceArt.Star(true);
            // The gold star lies hidden over its empty slot at the same size, so switching it on
            // covers the slot exactly.
            star.SetActive(false);
            stars.Star[i] = star;
        }
        var washRow = Ui("WashStars", p, new Vector2(0, -40), new Vector2(700, 80));
        Label(washRow.Transform, "Label", "Wash stars", new Vector2(-120, 0), new Vector2(420, 80), 50, TextAnchor.MiddleRight, Color.Hex("#1D2B53"));
        Ui("Icon", washRow.Transform, new Vector2(140, 0), new Vector2(70, 70)).AddComponent<Image>().Sprite = RaceArt.Star(true);
        stars.CointText = Label(washRow.Transform, "CointText", "0", new Vector2(260, 0), new Vector2(160, 80), 56, TextAnchor.MiddleLeft, Color.Hex("#1D2B53"));

        var rewardRow = Ui("Reward", p, new Vector2(0, -130), new Vector2(700, 90));
        Label(rewardRow.Transform, "Label", "You win", new Vector2(-120, 0), new Vector2(420, 90), 58, TextAnchor.MiddleRight, Color.Hex("#E8590C"));
        Ui("Icon", rewardRow.Transform, new Vector2(140, 0), new Vector2(84, 84)).AddComponent<Image>().Sprite = RaceArt.Star(true);
        stars.Total_Coins = Label(rewardRow.Transform, "Total_Coins", "0", new Vector2(270, 0), new Vector2(180, 90), 70, TextAnchor.MiddleLeft, Color.Hex("#E8590C"));
        bubble.Coin_Earn = Label(rewardRow.Transform, "Coin_Earn", "", new Vector2(420, 0), new Vector2(140, 90), 40, TextAnchor.MiddleLeft, Color.Hex("#E8590C"));

        // The 12 is plain text and is not read from the code that pays the bonus, so a change to
        // the amount must be made here as well.
        var bonus = Label(p, "coinset2", "+12 bonus for a clean car!", new Vector2(0, -210), new Vector2(800, 60), 40, TextAnchor.MiddleCenter, Color.Hex("#2B8A3E"));
        bubble.coinset2 = bonus.GameObject;
        bubble._cointText = Label(p, "_cointText", "", new Vector2(0, -250), new Vector2(400, 40), 30, TextAnchor.MiddleCenter, Color.Hex("#1D2B53"));

        var next = PillButton(p, "next", "Next", new Vector2(210, -330), new Vector2(360, 130), Green, UiIcons.Next, "next");
        next.OnClick.AddListener(bubble, nameof(BubbleLoad.LoadSelectionScene));
        stars.next = next.GameObject;
        var retry = PillButton(p, "retray", "Retry", new Vector2(-210, -330), new Vector2(360, 130), Orange, UiIcons.Again, "again");
        retry.OnClick.AddListener(pause, nameof(Pause.Retry));
        stars.retray = retry.GameObject;
        // Doubling the reward takes a house rewarded video.
        var dbl = PillButton(p, "doubleCoinBtn", "x2", new Vector2(420, -130), new Vector2(140, 100), Blue);
        var video = dbl.GameObject.AddComponent<RewardVideoAdCaller_CB>();
        // Must match the "x2" on the button, which is written separately.
        video.RewardInteger = 2;
        dbl.OnClick.AddListener(video, nameof(RewardVideoAdCaller_CB.CallRewardedVideo));
        stars.doubleCoinBtn = dbl.GameObject;
        win.SetActive(false);
        return win;
    }

    /// <summary>
    /// Builds the hidden lose panel. The manager receives only the two value labels, for distance
    /// and coins; the buttons act on Pause, with the same Retry and Exit as the pause menu.
    /// </summary>
    static GameObject BuildLosePanel(Transform root, GameManager manager, Pause pause)
    {
        var lost = Dim(root, "YouLost");
        var panel = PanelBox(lost.Transform, new Vector2(900, 760));
        var p = panel.Transform;
        Label(p, "Title", "Oops! Upside down!", new Vector2(0, 270), new Vector2(820, 110), 76, TextAnchor.MiddleCenter, Color.Hex("#1D2B53"));
        Label(p, "DistanceLabel", "Distance", new Vector2(-120, 120), new Vector2(400, 80), 50, TextAnchor.MiddleRight, Color.Hex("#1D2B53"));
        manager.gameFaildDistance = Label(p, "gameFaildDistance", "0", new Vector2(170, 120), new Vector2(240, 80), 56, TextAnchor.MiddleLeft, Color.Hex("#1D2B53"));
        Label(p, "CoinsLabel", "Coins", new Vector2(-120, 20), new Vector2(400, 80), 50, TextAnchor.MiddleRight, Color.Hex("#1D2B53"));
        manager.gameFaildCoins = Label(p, "gameFaildCoins", "0", new Vector2(170, 20), new Vector2(240, 80), 56, TextAnchor.MiddleLeft, Color.Hex("#1D2B53"));
        PillButton(p, "Retry", "Try again", new Vector2(0, -130), new Vector2(480, 130), Green, UiIcons.Again, "again").OnClick.AddListener(pause, nameof(Pause.Retry));
        PillButton(p, "Exit", "Exit", new Vector2(0, -280), new Vector2(480, 130), Red, UiIcons.Door, "door").OnClick.AddListener(pause, nameof(Pause.Exit));
        lost.SetActive(false);
        return lost;
    }

    /// <summary>
    /// Makes a bar that only displays a value: a track, a fill over it and, if a handle picture is
    /// given, a marker that moves along. With a null handle the handle size is not used, as with
    /// the fuel bar.
    /// </summary>
    static Slider SliderBar(Transform parent, string name, Vector2 pos, Vector2 size, SKColor colour, Sprite? handle, Vector2 handleSize)
    {
        var go = Ui(name, parent, pos, size);
        var track = go.AddComponent<Image>();
        track.Sprite = RaceArt.Bar(Navy);
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        var fillArea = Ui("Fill Area", go.Transform, Vector2.Zero, Vector2.Zero);
        ((RectTransform)fillArea.Transform).Stretch();
        var fill = Ui("Fill", fillArea.Transform, Vector2.Zero, Vector2.Zero);
        var fillImg = fill.AddComponent<Image>();
        fillImg.Sprite = RaceArt.Bar(colour);
        fillImg.Type = ImageType.Sliced;
        fillImg.RaycastTarget = false;
        var slider = go.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        // Dragging is switched off, so the value changes only when code sets it.
        slider.Interactable = false;
        if (handle != null)
        {
            var area = Ui("Handle Slide Area", go.Transform, Vector2.Zero, Vector2.Zero);
            ((RectTransform)area.Transform).Stretch();
            var h = Ui("Handle", area.Transform, Vector2.Zero, handleSize);
            var img = h.AddComponent<Image>();
            img.Sprite = handle;
            img.RaycastTarget = false;
            // The size set below is relative to the stretched area, so the bar's own height is
            // taken off: the car marker is 72 high on a 44 high bar, which gives 28 on top of the
            // bar's height.
            slider.HandleRect = (RectTransform)h.Transform;
            ((RectTransform)h.Transform).SizeDelta = new Vector2(handleSize.X, handleSize.Y - size.Y);
        }
        ((RectTransform)fill.Transform).SizeDelta = Vector2.Zero;
        // The fill's own size is cleared after the slider has taken it, so no extra width or
        // height is added to the part the slider measures out.
        return slider;
    }

    // The race's labels are bold and, unless asked, without an outline.
    static Text Label(Transform parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, TextAnchor align, Color color, bool outline = false) =>
        SceneKit.Label(parent, name, text, pos, size, fontSize, color, align, outline, GameArt.Bold);

    // A pill button: its icon says what it does, its caption stays for the grown-ups.
    static Button PillButton(Transform parent, string name, string label, Vector2 pos, Vector2 size, SKColor colour, Action<Painter, float, float, float>? icon = null, string iconName = "")
    {
        var go = Ui(name, parent, pos, size);
        var img = go.AddComponent<Image>();
        img.Sprite = RaceArt.Pill(colour);
        img.Type = ImageType.Sliced;
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        // Icon and caption sizes come from the button's height alone, so buttons of equal height
        // match whatever their width.
        float iconSize = size.Y * 0.78f, shift = 0f;
        if (icon != null)
        {
            // Centres the icon 0.55 of the height in from the left edge: on a 480 by 130 button
            // that is x = -168.5, with an icon 101.4 wide. The name is passed along with the
            // painter, so each painter should keep one name of its own.
            var pic = Picture("Icon", go.Transform, UiIcons.Sprite(iconName, icon), new Vector2(-size.X * 0.5f + size.Y * 0.55f, 2), new Vector2(iconSize, iconSize));
            pic.RaycastTarget = false;
            shift = size.Y * 0.42f;
        }
        // Moving the centre by shift and narrowing by twice that keeps the right edge in place and
        // frees room on the left: on a 480 by 130 button the shift is 54.6, and the caption runs
        // from -130.8 to 240. Without an icon the shift is 0 and the caption fills the button.
        var t = Label(go.Transform, "Label", label, new Vector2(shift, 4), new Vector2(size.X - shift * 2f, size.Y), size.Y * 0.42f, TextAnchor.MiddleCenter, Color.White);
        t.Outline = true; t.OutlineColor = new Color(0, 0, 0, 0.35f); t.OutlineWidth = 2.5f;
        return b;
    }
}

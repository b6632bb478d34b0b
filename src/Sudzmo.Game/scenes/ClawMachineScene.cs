/*
 * Assembles one playable claw machine from a machine number that picks the artwork and prize
 * templates. Definition gives the engine two entry points: Prepare requests pictures and sounds
 * ahead, and Build creates the objects. Build calls one helper per part and passes results on
 * through return values, out parameters and fields of the shared ClawMachineHandler and
 * GamePlayManager. Order matters: MachineControls and the claw arm must exist before the desk, the
 * counters before the popups and coin bar, and the coin entry comes last. Many positions derive
 * from the glass, floor and chute constants, so pictures and colliders stay aligned.
 */
using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Machines;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// Builds a claw machine scene ("Machine2" … "Machine5"): the arcade room, the cabinet with its
/// glass, lights, chute and claw, the desk with the lever, the handle buttons and the grab button,
/// the target board, the coin entry, the counters and coin bar, the popups, the shelf and the
/// first-visit tutorial; and registers the machine's ten prize templates.
/// </summary>
public static partial class ClawMachineScene
{
    /// <summary>The cabinet's inner box: the window the prizes live in.</summary>
    public const float GlassLeft = -1.6f, GlassRight = 5.6f, GlassBottom = -1.3f, GlassTop = 4.9f;

    /// <summary>The prize floor's top, the chute's floor top and the chute wall's x.</summary>
    public const float FloorY = -0.45f, ChuteFloorY = -1.1f, ChuteWallX = 0.3f;

    /// <summary>Where the lever rests (world).</summary>
    public static readonly Vector2 LeverAt = new(0f, -2.9f);

    /// <summary>Where the grab button sits (world).</summary>
    public static readonly Vector2 GrabAt = new(4.7f, -3.0f);

    /// <summary>The ten spawn points the prizes hang at before they drop: staggered rows, so they tumble into a heap.</summary>
    public static readonly Vector2[] SpawnPoints =
    [
        new(1.0f, 1.3f), new(2.05f, 1.3f), new(3.1f, 1.3f), new(4.15f, 1.3f), new(5.1f, 1.3f),
        new(1.5f, 2.35f), new(2.55f, 2.35f), new(3.6f, 2.35f), new(4.65f, 2.35f), new(3.05f, 3.4f),
    ];

    /// <summary>Sorting orders of the layers, back to front.</summary>
    public const int RoomOrder = -100, InsideOrder = -20, PrizeOrder = 5, ClawOrder = 12, GlassOrder = 20, FrameOrder = 25,
        DeskOrder = 30, BoardOrder = 62, TutorialOrder = 90, EntryOrder = 100, RewardOrder = 120;

    /// <summary>
    /// One instance is shared by the colliders of the prizes built here, so changing it alters how
    /// prizes behave in all machines at once.
    /// </summary>
    static readonly PhysicsMaterial2D plush = new("Plush", 0.6f, 0.15f);

    /// <summary>Registers the machine's ten prize templates under their resource paths (once per engine).</summary>
    public static void RegisterPrizes(GameEngine engine, int machine)
    {
        // Kinds are numbered from 1, and the same number goes into the resource path, the picture
        // lookup and BunnyIdentity.Index, so the three must stay in step.
        for (int n = 1; n <= PrizeArt.Kinds; n++)
        {
            string path = ClawMachineHandler.PrizePath(machine, n);
            // Templates outlive a single scene build, so entering the same machine again finds its
            // paths already taken and skips them.
            if (engine.Resources.Has(path)) continue;
            // The factory lambda runs later, and a for loop shares one variable between its
            // rounds. Without this copy each template would be built with the loop's final value,
            // Kinds + 1, instead of its own kind.
            int kind = n;
            engine.Resources.RegisterTemplate(path, () => BuildPrize(machine, kind));
        }
    }

    /// <summary>One prize template: its picture and collider, tag "Bunny", its kind, a marker and three dress-up pieces.</summary>
    public static GameObject BuildPrize(int machine, int kind)
    {
        var go = new GameObject("M_Bunny" + kind) { Tag = "Bunny" };
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = PrizeArt.Prize(machine, kind);
        sr.SortingOrder = PrizeOrder;
        go.AddComponent<BunnyIdentity>().Index = kind;
        Collider2D col;
        // Both shapes stay close in size: the box is 0.8 wide and the circle 0.84 across. That
        // fits the chute, whose clear width is 1.75, from the left glass at -1.6 to the chute
        // wall's face at 0.15.
        if (PrizeArt.IsBoxy(machine, kind)) { var b = go.AddComponent<BoxCollider2D>(); b.Size = new Vector2(0.8f, 0.72f); col = b; }
        else { var c = go.AddComponent<CircleCollider2D>(); c.Radius = 0.42f; col = c; }
        col.SharedMaterial = plush;
        new GameObject("Mark").Transform.SetParent(go.Transform, false);
        // The pieces get renderers but no sprite, so a fresh prize shows nothing extra. Their
        // order is one above the prize's, which puts a sprite assigned later in front of the body.
        for (int i = 1; i <= 3; i++)
        {
            var piece = new GameObject("Piece" + i);
            piece.Transform.SetParent(go.Transform, false);
            piece.AddComponent<SpriteRenderer>().SortingOrder = PrizeOrder + 1;
        }
        return go;
    }

    /// <summary>The build-list entry of a machine: built from its number, its pictures painted ahead.</summary>
    public static SceneDefinition Definition(string name, int machine) =>
        new(name, engine => Build(engine, machine)) { Prepare = () => Prepare(machine) };

    /// <summary>
    /// Paints, on a worker, what <see cref="Build"/> takes for machine <paramref name="machine"/>:
    /// the room and the cabinet in its colours, the claw, the controls, the prizes and the panels.
    /// </summary>
    public static void Prepare(int machine)
    {
        ArtCache.PaintAll(typeof(MachineArt));
        // The results are thrown away because asking for a picture is what gets it painted. The
        // arguments have to match those Build and its helpers pass, or the scene would ask for a
        // picture that was not prepared.
        _ = MachineArt.Room(machine);
        _ = MachineArt.Inside(machine);
        _ = MachineArt.Frame(machine);
        _ = MachineArt.Header(machine);
        _ = MachineArt.ChuteLip(machine);
        _ = MachineArt.Desk(machine);
        _ = MachineArt.Carriage(machine);
        _ = MachineArt.SlotMachine(machine);
        _ = MachineArt.Board(machine);
        WorkerPool.YieldToFrame();
        // Both variants are needed from the start: lit and dim bulbs, left and right fingers, left
        // and right handle buttons, and the two states of the shuffle icon.
        foreach (bool b in new[] { true, false })
        {
            _ = MachineArt.Bulb(b);
            _ = MachineArt.Finger(b);
            _ = MachineArt.HandleButton(b);
            _ = MachineArt.ShuffleIcon(b);
        }
        ArtCache.PaintAll(typeof(PrizeArt));
        for (int kind = 1; kind <= PrizeArt.Kinds; kind++) { _ = PrizeArt.Prize(machine, kind); WorkerPool.YieldToFrame(); }
        // The bunny beside the cabinet uses machine 2's first prize in whichever machine is built,
        // so the loop above covers it only when machine is 2.
        _ = PrizeArt.Prize(2, 1);
        // The same colour is written out again in Counter and BuildHud. Change the three together,
        // or this prepares a pill that nobody there uses.
        _ = FlowArt.Pill(new SKColor(0x2A, 0x22, 0x44));
        _ = FlowArt.Pill(FlowArt.Pink);
        _ = FlowArt.Pill(FlowArt.Yellow);
        _ = FlowArt.Panel;
        _ = FlowArt.RoundButton("back", FlowArt.Orange);
        _ = FlowArt.RoundButton("next", FlowArt.Green);
        _ = FlowArt.RoundButton("video", FlowArt.Green);
        // The machine's own sounds are synthesized ahead too.
        foreach (var (_, clip, _) in sources)
        {
            // Walks the same table BuildAudio reads, so a sound added there is prepared here
            // without further changes.
            _ = Sounds.Get(clip);
            WorkerPool.YieldToFrame();
        }
    }

    /// <summary>Builds machine <paramref name="machine"/>'s scene in the running engine.</summary>
    public static void Build(GameEngine engine, int machine)
    {
        GameArt.Init();
        FlowObjects.EnsureAll();
        ShellObjects.EnsureAll();
        // Has to come before the claw controller starts, because that start loads templates by the
        // paths registered here.
        RegisterPrizes(engine, machine);

        // The play area holds the board and home button on the left, the cabinet and the basket on the right.
        var cam = MainCamera("#2A1F4A", playArea: new Vector2(14.9f, 10.8f), position: new Vector3(1.15f, 0.6f, -10f));
        // Added before the desk is built, because BuildDesk looks this component up in the scene
        // to wire the home button and counts on finding it.
        var controls = cam.GameObject.AddComponent<MachineControls>();

        // Shares the camera's x and y so the room is centred in the view, while z = 5 and the
        // lowest sorting order keep it behind the cabinet.
        var room = WorldSprite("Room", MachineArt.Room(machine), new Vector3(1.15f, 0.6f, 5f), RoomOrder);
        WorldBackdrop(room, new Vector2(0.5f, 0.5f));

        var root = new GameObject("Machine");
        var audio = BuildAudio(root.Transform);
        var canvas = Canvas();
        var ui = canvas.Transform;

        // The claw controller first: its start loads the templates the game's start reads.
        var claw = root.AddComponent<ClawMachineHandler>();
        var cabinet = BuildCabinet(root.Transform, machine);
        // Must run before BuildDesk: it fills claw._ClawArm, which the lever copies as the object
        // it moves.
        BuildClaw(root.Transform, machine, claw);
        var desk = BuildDesk(root.Transform, machine, claw);

        var gameGo = new GameObject("GamePlayManager");
        var tutorialGo = BuildTutorial(root.Transform);
        var gm = gameGo.AddComponent<GamePlayManager>();
        gm._Machine = [root];
        var spawnParent = new GameObject("Gifts");
        spawnParent.Transform.SetParent(root.Transform, false);
        gm._SpawnObj_Pos = spawnParent;
        // Writes by index into a collection GamePlayManager already holds, so that collection
        // needs room for as many entries as SpawnPoints. The points keep prizes clear of the
        // walls: the rightmost, at x = 5.1, reaches 5.52 with a radius of 0.42, and the glass ends
        // at 5.6.
        for (int i = 0; i < SpawnPoints.Length; i++)
        {
            var sp = new GameObject("SpawnPos" + (i + 1));
            sp.Transform.SetParent(root.Transform, false);
            sp.Transform.LocalPosition = new Vector3(SpawnPoints[i], 0f);
            gm._GiftSpawnPos[i] = sp.Transform;
        }
        // The lower limit is -1.5, below the chute floor's top at -1.1, so a prize that has
        // dropped into the chute still counts as inside the box.
        gm.keepMin = new Vector2(GlassLeft, GlassBottom - 0.2f);
        gm.keepMax = new Vector2(GlassRight, GlassTop);
        BuildBoard(root.Transform, machine, gm);

        // Comes before the popups and the coin bar because both need its out values: coinUpdate
        // goes to BuildPopups, and coinIcon is what the coin bar follows.
        var hud = BuildHud(ui, claw, gm, out var coinUpdate, out var coinIcon);
        // A scene object that tracks the coin icon on the canvas. Its transform gives the coin
        // rewards and the coin entry a position outside the canvas that corresponds to the icon.
        var coinBar = new GameObject("CoinBar");
        coinBar.AddComponent<FollowUi>().target = (RectTransform)coinIcon.Transform;

        var shelf = gameGo.AddComponent<ShelveManager>();
        BuildShelf(ui, machine, shelf);
        var popups = gameGo.AddComponent<PopUpManager>();
        BuildPopups(ui, popups, coinUpdate);
        var coins = gameGo.AddComponent<CoinHandler>();
        BuildCoinRewards(root.Transform, ui, coins, popups, coinBar.Transform);
        var tutorial = gameGo.AddComponent<ClawTutorial>();
        tutorial.overlay = tutorialGo;

        // The buttons that popups, the shelf and the coin entry switch off.
        GameObject?[] buttons = [desk.Grab, desk.Joystick, desk.Right, desk.Left, desk.HandlePanel, desk.Home, desk.Basket, desk.Bunny];
        popups._DisableBtn = buttons;
        // A tap on the bunny on the cabinet makes the prizes jump about for free.
        desk.Bunny.GetComponent<Button>()!.OnClick.AddListener(gm, nameof(GamePlayManager.ShuffleGift));
        // The popups and the shelf receive the same list, so both switch off the same controls. A
        // new desk control that should be blocked belongs in that list, not in one of the two.
        shelf._DisableBtn = buttons;
        // The win logic sits on the trigger object BuildCabinet returned, so it shares a
        // GameObject with the collider at the chute's bottom.
        var chute = cabinet.Chute.AddComponent<PrizeChute>();
        chute.sparkle = Burst(root.Transform, "ChuteSparkle", 24);

        // Last: the coin entry, whose start switches the buttons off.
        BuildCoinEntry(root.Transform, machine, gm, coinBar.Transform);
        BlockAll(ui);
        // This literal has to equal ClawMachineSelectionScene.Name; renaming that scene means
        // changing it here too.
        controls.homeScene = "ClawMachineSelection";
    }

    // ---- Sounds ----

    static readonly (string Name, string Clip, float Volume)[] sources =
    [
        ("ClawOpenAndPic", SoundNames.ClawOpen, 0.7f), ("RotateArm", SoundNames.ClawTurn, 0.6f), ("PicItem", SoundNames.PrizePick, 0.8f),
        ("ClawMachineLeftRight", SoundNames.ClawTravel, 0.35f), ("JumpBunny2", SoundNames.PrizeDrop, 0.8f), ("HandleSnd", SoundNames.LeverClick, 0.2f),
        ("DropBunnySnd", SoundNames.BunnyLand, 0.7f), ("TargetSound", SoundNames.Target, 0.7f), ("PopupHide", SoundNames.PopUpHide, 0.6f),
        ("PopupShow", SoundNames.PopUpShow, 0.6f), ("DropCoinSnd", SoundNames.Coins, 0.7f), ("CoinDrop_Snd", SoundNames.CoinSlot, 0.8f),
        ("DropCoinComplete", SoundNames.CoinsDone, 0.8f), ("CountCoinSnd", SoundNames.CoinCount, 0.6f),
    ];

    /// <summary>
    /// Gives each table entry its own child object and AudioSource, named after the entry, so
    /// different sounds can overlap and keep separate volumes. Looping is decided by Sounds.IsLoop
    /// from the clip, not by the table.
    /// </summary>
    static Transform BuildAudio(Transform root)
    {
        var holder = new GameObject("Sounds");
        holder.Transform.SetParent(root, false);
        foreach (var (name, clip, volume) in sources)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(holder.Transform, false);
            var s = go.AddComponent<AudioSource>();
            s.Clip = Sounds.Get(clip);
            s.Loop = Sounds.IsLoop(clip);
            s.Volume = volume;
            // Without this the fourteen sources could all start together as the scene opens.
            s.PlayOnAwake = false;
        }
        return holder.Transform;
    }

    // ---- Cabinet ----

    sealed record Cabinet(GameObject Chute);

    static Cabinet BuildCabinet(Transform root, int machine)
    {
        // The centre of the glass, (2.0, 1.8) with the present constants. The large cabinet
        // pictures are placed from it, so they follow when the glass limits change.
        float midX = (GlassLeft + GlassRight) / 2, midY = (GlassBottom + GlassTop) / 2;
        WorldSprite("Inside", MachineArt.Inside(machine), new Vector3(midX, midY, 1f), InsideOrder, parent: root);
        var glass = WorldSprite("Glass", MachineArt.Glass, new Vector3(midX, midY, 0f), GlassOrder, parent: root);
        WorldSprite("Frame", MachineArt.Frame(machine), new Vector3(midX, midY + 0.1f, 0f), FrameOrder, parent: root);
        WorldSprite("Header", MachineArt.Header(machine), new Vector3(midX, GlassTop + 0.55f, 0f), FrameOrder + 1, parent: root);
        // The x of -0.65 is the middle of the chute, (-1.6 + 0.3) / 2, written as a number. Move
        // it by hand if GlassLeft or ChuteWallX changes.
        WorldSprite("ChuteLip", MachineArt.ChuteLip(machine), new Vector3(-0.65f, GlassBottom + 0.2f, 0f), GlassOrder + 1, parent: root);
        // Hangs 0.12 above the claw's resting height and two orders behind the carriage, so the
        // carriage appears to run in front of it.
        WorldSprite("Rail", MachineArt.Rail, new Vector3(midX, ClawMachineHandler.RestY + 0.12f, 0f), ClawOrder - 2, parent: root);

        // Lights round the frame.
        var lightsGo = new GameObject("Lights");
        lightsGo.Transform.SetParent(root, false);
        var lights = new List<SpriteRenderer>();
        // Nine bulbs spaced 0.93 apart run from x = -1.75 to 5.69, slightly past the glass on both
        // sides.
        for (int i = 0; i < 9; i++) lights.Add(WorldSprite("Light" + i, MachineArt.Bulb(true), new Vector3(GlassLeft - 0.15f + i * 0.93f, GlassTop + 0.3f, 0f), FrameOrder + 2, 0.6f, lightsGo.Transform));
        // Both sides use the same parity, so bulbs at equal height match while neighbours
        // alternate between lit and dim.
        for (int i = 0; i < 6; i++)
        {
            lights.Add(WorldSprite("LightL" + i, MachineArt.Bulb(i % 2 == 0), new Vector3(GlassLeft - 0.2f, GlassBottom + 0.6f + i * 0.95f, 0f), FrameOrder + 2, 0.5f, lightsGo.Transform));
            lights.Add(WorldSprite("LightR" + i, MachineArt.Bulb(i % 2 == 0), new Vector3(GlassRight + 0.2f, GlassBottom + 0.6f + i * 0.95f, 0f), FrameOrder + 2, 0.5f, lightsGo.Transform));
        }
        var blink = lightsGo.AddComponent<MachineLightEffect>();
        blink._LightObj = lights.ToArray();
        blink._Light = MachineArt.Bulb(true);
        blink._DimLight = MachineArt.Bulb(false);

        // Walls a prize cannot cross in one step: a unit thick all round.
        var walls = new GameObject("Walls");
        walls.Transform.SetParent(root, false);
        // Boxes are placed by their centre, so a slab 2 high is lowered by 1 to bring its top
        // exactly to FloorY. The chute floor below uses the same sum with ChuteFloorY.
        Box(walls.Transform, "Floor", new Vector2((ChuteWallX + GlassRight) / 2, FloorY - 1f), new Vector2(GlassRight - ChuteWallX, 2f));
        Box(walls.Transform, "ChuteFloor", new Vector2((GlassLeft + ChuteWallX) / 2, ChuteFloorY - 1f), new Vector2(ChuteWallX - GlassLeft, 2f));
        // Spans y from -1.45 to 0.65, so it rises 1.1 above the prize floor and keeps the heap
        // from rolling into the chute, while its foot reaches below the chute floor's top and
        // leaves no gap.
        Box(walls.Transform, "ChuteWall", new Vector2(ChuteWallX, FloorY + 0.05f), new Vector2(0.3f, 2.1f));
        Box(walls.Transform, "LeftWall", new Vector2(GlassLeft - 0.5f, 2f), new Vector2(1f, 9f));
        Box(walls.Transform, "RightWall", new Vector2(GlassRight + 0.5f, 2f), new Vector2(1f, 9f));
        Box(walls.Transform, "Ceiling", new Vector2(2f, GlassTop + 0.5f), new Vector2(9f, 1f));

        // The guard above the chute that stops a drop there (a trigger on a still body, so the claw's sensor meets it).
        var stop = new GameObject("StopClawInDropingArean");
        stop.Transform.SetParent(root, false);
        // With a height of 0.9 the guard covers y from 0.3 to 1.2, around the top of the chute
        // wall at 0.65, so a claw coming down over the chute meets it before entering.
        stop.Transform.LocalPosition = new Vector3((GlassLeft + ChuteWallX) / 2, 0.75f, 0f);
        var stopBody = stop.AddComponent<Rigidbody2D>();
        stopBody.BodyType = RigidbodyType2D.Kinematic;
        var sb = stop.AddComponent<BoxCollider2D>();
        sb.Size = new Vector2(ChuteWallX - GlassLeft - 0.1f, 0.9f);
        sb.IsTrigger = true;

        // The chute's bottom where a released prize is won.
        var chute = new GameObject("ChuteBottom");
        chute.Transform.SetParent(root, false);
        // The trigger is 0.5 high and raised by half of that, so it rests on the chute floor and
        // covers y from -1.1 to -0.6. It is 0.2 narrower than the chute, which keeps it off the
        // side walls.
        chute.Transform.LocalPosition = new Vector3((GlassLeft + ChuteWallX) / 2, ChuteFloorY + 0.25f, 0f);
        var cb = chute.AddComponent<BoxCollider2D>();
        cb.Size = new Vector2(ChuteWallX - GlassLeft - 0.2f, 0.5f);
        cb.IsTrigger = true;
        _ = glass;
        return new Cabinet(chute);
    }

    /// <summary>
    /// Adds a solid collider without a rigidbody, so these boxes act as fixed scenery. The size is
    /// the full width and height, not half extents.
    /// </summary>
    static void Box(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    // ---- Claw ----

    static void BuildClaw(Transform root, int machine, ClawMachineHandler claw)
    {
        // The claw is one chain: carriage, head, hub, then fingers, sensor, point and cap. Moving
        // the carriage carries everything, and turning a finger leaves the rest still. Offsets
        // below are relative to the parent, not the world.
        var carriage = WorldSprite("ClawArm", MachineArt.Carriage(machine), new Vector3(ClawMachineHandler.ChuteX, ClawMachineHandler.RestY, 0f), ClawOrder, parent: root).GameObject;
        var head = WorldSprite("Head", MachineArt.Head, new Vector3(0f, -0.05f, 0f), ClawOrder - 1, parent: carriage.Transform).GameObject;
        var hub = new GameObject("Hub");
        hub.Transform.SetParent(head.Transform, false);
        hub.Transform.LocalPosition = new Vector3(0f, -1.0f, 0f);
        var hubCol = hub.AddComponent<CircleCollider2D>();
        hubCol.Radius = 0.22f;
        var left = Finger(hub.Transform, "LeftArm", true);
        var right = Finger(hub.Transform, "RightArm", false);

        var sensor = new GameObject("ClawTrigger");
        sensor.Transform.SetParent(hub.Transform, false);
        // Just below the finger tips, so the first thing the claw meets on its way down is felt.
        sensor.Transform.LocalPosition = new Vector3(0f, -1.06f, 0f);
        var sensorBox = sensor.AddComponent<BoxCollider2D>();
        sensorBox.Size = new Vector2(0.5f, 0.2f);
        sensorBox.IsTrigger = true;
        // Starts switched off, so the sensor reports no contact until other code enables it;
        // otherwise it could react while the claw is merely hanging at rest.
        sensorBox.Enabled = false;
        sensor.AddComponent<ClawTrigger>();

        // The tag "ClawTrigger" belongs to this point, whereas the object named ClawTrigger above
        // is given no tag. Searching by name and by tag therefore finds different objects. The
        // point lies 0.27 above the finger tips, between the fingers.
        var point = new GameObject("ClawPoint") { Tag = "ClawTrigger" };
        point.Transform.SetParent(hub.Transform, false);
        point.Transform.LocalPosition = new Vector3(0f, -0.78f, 0f);

        // A cap between the open fingers that nudges prizes aside on the way down.
        var cap = new GameObject("ClawCap") { Tag = "Trigger" };
        // Despite its tag, the cap's collider is not made a trigger: it has to be solid to push
        // prizes aside.
        cap.Transform.SetParent(hub.Transform, false);
        cap.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        cap.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.12f);

        claw._ClawArm = carriage;
        claw._LeftArm = left;
        claw._RightArm = right;
        claw._ClawItem = [hub, right, left];
        // Equal and opposite angles, so the claw starts out symmetrical.
        left.Transform.LocalRotation = -4f;
        right.Transform.LocalRotation = 4f;
    }

    /// <summary>
    /// Builds either finger from one outline. The sign s mirrors x, so the hook at (0.2, -0.98) on
    /// the left finger becomes (-0.2, -0.98) on the right and both curl towards the middle.
    /// Mirroring also reverses the direction in which the points run round the shape.
    /// </summary>
    static GameObject Finger(Transform hub, string name, bool left)
    {
        var go = WorldSprite(name, MachineArt.Finger(left), new Vector3(left ? -0.14f : 0.14f, 0f, 0f), ClawOrder + 1, parent: hub).GameObject;
        var poly = go.AddComponent<PolygonCollider2D>();
        float s = left ? 1f : -1f;
        poly.Points = [new(-0.08f * s, 0f), new(0.07f * s, 0f), new(0.08f * s, -0.62f), new(0.2f * s, -0.98f), new(0.09f * s, -1.05f), new(-0.12f * s, -0.7f)];
        return go;
    }

    // ---- Desk ----

    sealed record Desk(GameObject Grab, GameObject Joystick, GameObject Right, GameObject Left, GameObject HandlePanel, GameObject Home, GameObject Basket, GameObject Bunny);

    /// <summary>
    /// Expects claw._ClawArm to be set and a MachineControls to be in the scene. Besides returning
    /// the controls that can be blocked, it stores the handle panel and grab button on the claw.
    /// </summary>
    static Desk BuildDesk(Transform root, int machine, ClawMachineHandler claw)
    {
        WorldSprite("Desk", MachineArt.Desk(machine), new Vector3(2.0f, -3.15f, 0f), DeskOrder, parent: root);

        // The lever: its stick tilts in place, the grab pad slides along the groove.
        WorldSprite("LeverBase", MachineArt.LeverBase, new Vector3(LeverAt.X, LeverAt.Y - 0.1f, 0f), DeskOrder + 1, parent: root);
        var stick = WorldSprite("LeverStick", MachineArt.LeverStick, new Vector3(LeverAt, 0f), DeskOrder + 2, parent: root).GameObject;
        var track = new GameObject("LeverTrack");
        track.Transform.SetParent(root, false);
        // The track is shifted left by Drag_Asf.Middle and the pad sits at local x = Middle, so
        // the two cancel and the pad starts exactly over LeverAt.X. The pad's local x can then be
        // read as its position along the groove.
        track.Transform.LocalPosition = new Vector3(LeverAt.X - Drag_Asf.Middle, LeverAt.Y, 0f);
        var joystick = new GameObject("joystick");
        joystick.Transform.SetParent(track.Transform, false);
        joystick.Transform.LocalPosition = new Vector3(Drag_Asf.Middle, 0.5f, 0f);
        // The touch area is larger than a knob would need and is centred 0.5 above the lever's
        // base, covering y from -3.2 to -1.6, so the stick can be grabbed along its length.
        joystick.AddComponent<BoxCollider2D>().Size = new Vector2(1.1f, 1.6f);
        var lever = joystick.AddComponent<Drag_Asf>();
        lever.handMove = claw._ClawArm;
        lever.rotate = stick;

        // The handle panel with its two buttons and the knob that tilts between them.
        var panel = new GameObject("Handle");
        panel.Transform.SetParent(root, false);
        panel.Transform.LocalPosition = new Vector3(2.3f, -3.0f, 0f);
        panel.AddComponent<BoxCollider2D>().Size = new Vector2(2.4f, 1.1f);
        WorldSprite("HandleKnob", MachineArt.HandleKnob, new Vector3(0f, -0.35f, 0f), DeskOrder + 2, parent: panel.Transform);
        var right = HandleButton(panel.Transform, "handle1", true, 0.85f);
        var left = HandleButton(panel.Transform, "handle2", false, -0.85f);
        claw._Handle = panel;

        var grab = WorldButton(root, "button-1", MachineArt.GrabButton, GrabAt, 1.5f, DeskOrder + 2);
        grab.AddComponent<BoxCollider2D>().Size = new Vector2(1.3f, 1.3f);
        // Listeners are bound by method name; nameof keeps the binding correct when the method is
        // renamed.
        grab.GetComponent<Button>()!.OnClick.AddListener(claw, nameof(ClawMachineHandler.OnClickPicToy));
        claw._MoveDownBtn = grab;

        var home = WorldButton(root, "HomeBTn", MachineArt.HomeButton, new Vector2(-5.3f, 4.6f), 1.1f, DeskOrder + 2);
        var homeBox = home.AddComponent<BoxCollider3D>();
        homeBox.Size = new Vector3(1f, 1f, 2f);
        homeBox.Enabled = false;
        var controls = GameObject.FindObjectOfType<MachineControls>()!;
        home.GetComponent<Button>()!.OnClick.AddListener(controls, nameof(MachineControls.OnClickHomeBtn));

        var basket = WorldButton(root, "buket-back", MachineArt.Basket, new Vector2(7.4f, 2.3f), 1.4f, DeskOrder + 2);
        basket.AddComponent<BoxCollider3D>().Size = new Vector3(1.3f, 1.3f, 2f);

        // The bunny on the cabinet's side: its picture bobs, the button with its collider stays still
        // (a collider that changes size every frame would be rebuilt every frame).
        var bunny = new GameObject("ControllBunny");
        bunny.Transform.SetParent(root, false);
        bunny.Transform.LocalPosition = new Vector3(7.4f, 0.2f, 0f);
        bunny.AddComponent<BoxCollider2D>().Size = new Vector2(1.3f, 1.4f);
        bunny.AddComponent<Button>();
        var bunnyPic = WorldSprite("Picture", PrizeArt.Prize(2, 1), Vector3.Zero, DeskOrder + 2, 1.3f, bunny.Transform).GameObject;
        // Stretches the height from 1.3 to 1.36 and back without end. It targets the child
        // picture, so the parent's collider keeps its size.
        Tween.ScaleY(bunnyPic, 1.36f, 0.7f).SetEase(Ease.InOutSine).SetLoopPingPong();
        return new Desk(grab, joystick, right, left, panel, home, basket, bunny);
    }

    static GameObject HandleButton(Transform panel, string name, bool right, float x)
    {
        var go = WorldButton(panel, name, MachineArt.HandleButton(right), new Vector2(x, 0f), 1f, DeskOrder + 3);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.85f, 0.85f);
        go.AddComponent<CheckMouse>();
        return go;
    }

    /// <summary>
    /// Adds the button behaviour but no collider; callers add their own, since its size and kind
    /// (2D or 3D) differ from button to button.
    /// </summary>
    static GameObject WorldButton(Transform parent, string name, Sprite sprite, Vector2 at, float scale, int order)
    {
        var sr = WorldSprite(name, sprite, new Vector3(at, 0f), order, scale, parent);
        sr.GameObject.AddComponent<Button>();
        sr.GameObject.AddComponent<WorldButtonLook>();
        return sr.GameObject;
    }

    // ---- Board ----

    static void BuildBoard(Transform root, int machine, GamePlayManager gm)
    {
        var board = WorldSprite("TargetBoard", MachineArt.Board(machine), new Vector3(2.0f, 1.7f, -1f), BoardOrder, 1.35f, root).GameObject;
        var slots = new GameObject("Slots");
        slots.Transform.SetParent(board.Transform, false);
        var list = new List<GameObject?>();
        for (int i = 0; i < PrizeChute.Targets; i++)
        {
            // Lays the slots out in rows of two, using the remainder for the column and
            // whole-number division for the row. For example, i = 0 gives (-0.5, 0.36), i = 1
            // gives (0.5, 0.36) and i = 2 gives (-0.5, -0.68).
            float x = -0.5f + (i % 2) * 1.0f, y = 0.36f - (i / 2) * 1.04f;
            // Every slot begins with the picture of kind 1; the slots are handed to
            // GamePlayManager below.
            var slot = WorldSprite("Slot" + (i + 1), PrizeArt.Prize(machine, 1), new Vector3(x, y, 0f), BoardOrder + 1, 0.85f, slots.Transform).GameObject;
            var tick = WorldSprite("Tick", PrizeArt.Tick, new Vector3(0.3f, -0.3f, 0f), BoardOrder + 2, 1f, slot.Transform).GameObject;
            tick.SetActive(false);
            list.Add(slot);
        }
        gm._TargetBoard = board;
        gm._TagetBoardObj = list.ToArray();
    }

    // ---- Interface: counters, shuffle button, coin bar ----

    static GameObject BuildHud(Transform ui, ClawMachineHandler claw, GamePlayManager gm, out Coin_Update coinUpdate, out Image coinIcon)
    {
        var hud = Stretched("Hud", ui);
        var corner = Ui("Counters", hud.Transform, new Vector2(40, 40), new Vector2(420, 300), new Vector2(0, 0), new Vector2(0, 0));
        claw._ClawMoveText = Counter(corner.Transform, "ClawMoves", MachineArt.ClawCounterIcon, new Vector2(110, 170));
        claw._ShuffleMoveText = Counter(corner.Transform, "ShuffleMoves", MachineArt.ShuffleIcon(true), new Vector2(110, 60));
        // Counter returns the number's label, so its parent is the whole pill. Switching that off
        // hides icon and number together, and the shuffle button too, because it is made a child
        // of the second pill.
        claw._ClawMoveText.Transform.Parent!.GameObject.SetActive(false);
        claw._ShuffleMoveText.Transform.Parent!.GameObject.SetActive(false);
        var shuffle = PictureButton("ShuffleBtn", claw._ShuffleMoveText.Transform.Parent!, MachineArt.ShuffleIcon(true), new Vector2(210, 0), new Vector2(150, 150));
        // This is the claw controller's ShuffleGift, not the GamePlayManager method of the same
        // name that the bunny calls.
        shuffle.OnClick.AddListener(claw, nameof(ClawMachineHandler.ShuffleGift));
        gm._ShuffleBtn = shuffle.GameObject;
        // Index 0 holds the icon for false and index 1 the icon for true; the button itself starts
        // with the latter.
        gm._ShuffleBtnSprt = [MachineArt.ShuffleIcon(false), MachineArt.ShuffleIcon(true)];

        var bar = Ui("CoinBarUi", hud.Transform, new Vector2(-40, -40), new Vector2(380, 120), new Vector2(1, 1), new Vector2(1, 1));
        var pill = bar.AddComponent<Image>();
        pill.Sprite = FlowArt.Pill(new SKColor(0x2A, 0x22, 0x44));
        pill.Type = ImageType.Sliced;
        coinIcon = Picture("CoinIcon", bar.Transform, MachineArt.Coin, new Vector2(-130, 0), new Vector2(100, 100));
        var text = Label(bar.Transform, "Coin_Text", "0", new Vector2(10, 0), new Vector2(180, 100), 64, Color.White);
        var plus = PictureButton("MoreCoins", bar.Transform, FlowArt.RoundButton("video", FlowArt.Green), new Vector2(145, 0), new Vector2(100, 100));
        coinUpdate = bar.AddComponent<Coin_Update>();
        coinUpdate.Coin_Text = text;
        plus.OnClick.AddListener(coinUpdate, nameof(Coin_Update.PlayVideoBtn));
        // The two bubbles sit 130 apart and are 110 high, so they do not overlap if both are
        // showing.
        coinUpdate.notEnoughCoins = Bubble(hud.Transform, "NotEnoughCoins", "Not enough coins", MachineArt.Coin, new Vector2(-260, -200));
        coinUpdate.noVideo = Bubble(hud.Transform, "NoVideo", "No video right now", null, new Vector2(-260, -330));
        return hud;
    }

    static Text Counter(Transform parent, string name, Sprite icon, Vector2 at)
    {
        var panel = Ui(name, parent, at, new Vector2(200, 100));
        var img = panel.AddComponent<Image>();
        img.Sprite = FlowArt.Pill(new SKColor(0x2A, 0x22, 0x44));
        img.Type = ImageType.Sliced;
        Picture("Icon", panel.Transform, icon, new Vector2(-60, 0), new Vector2(96, 96));
        // The label must remain a direct child of the pill, because BuildHud reaches the pill
        // through the label's parent.
        return Label(panel.Transform, "Count", "0", new Vector2(30, 0), new Vector2(120, 90), 60, Color.White);
    }

    static GameObject Bubble(Transform parent, string name, string text, Sprite? icon, Vector2 at)
    {
        var go = Ui(name, parent, at, new Vector2(480, 110), new Vector2(1, 1));
        var img = go.AddComponent<Image>();
        img.Sprite = FlowArt.Pill(FlowArt.Pink);
        img.Type = ImageType.Sliced;
        if (icon != null) Picture("Icon", go.Transform, icon, new Vector2(-190, 0), new Vector2(80, 80));
        // With an icon the text moves 30 to the right to make room; without one it stays centred.
        Label(go.Transform, "Text", text, new Vector2(icon != null ? 30 : 0, 0), new Vector2(400, 90), 44, Color.White);
        go.SetActive(false);
        return go;
    }
}

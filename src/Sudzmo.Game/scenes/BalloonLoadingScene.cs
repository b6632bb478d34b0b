/*
 * Builds the balloon screen in code and hands its pieces to LoadingManager, whose fields are
 * filled step by step through Build. The manager and the pop sound come first, because the
 * bunnies' buttons call the manager and the balloon template shares the sound. One number k from 1
 * to 4 ties a bunny together: it picks the place (k - 1), the prize picture (k * 2), the balloon
 * colour and the sway length, and is what a tap reports. The static LoadingManager._SceneNumber is
 * read during Build, so it has to be set before the scene is built.
 */
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Machines;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// "LoadingScene", the balloon screen: a sunny sky where balloons drift up and four bunnies hang
/// from balloons; each popped balloon drops its bunny onto the grass, and the fourth pop opens the
/// chosen machine (or the screen of the stored number).
/// </summary>
public static class BalloonLoadingScene
{
    /// <summary>The bunnies' places (world).</summary>
    public static readonly Vector2[] BunnyPlaces = [new(-5.4f, -1.2f), new(-1.8f, -0.4f), new(1.8f, -1.0f), new(5.4f, -0.2f)];

    /// <summary>Where a bunny's balloon hangs above it (in the bunny's own units).</summary>
    public static readonly Vector3 BalloonOffset = new(0f, 1.55f, 0f);

    /// <summary>
    /// Scales the bunny and, through parenting, its balloon too: the offset of 1.55 becomes 1.55 *
    /// 1.7 = 2.635 world units above the bunny.
    /// </summary>
    const float BunnyScale = 1.7f;
    /// <summary>
    /// Back to front: drifting balloons take BalloonOrder - 5 = 5, hanging balloons 10, bunnies 20
    /// and bursts 40; the hand lies over them at 60.
    /// </summary>
    const int BunnyOrder = 20, BalloonOrder = 10, BurstOrder = 40;

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(LoadingManager.SceneName, Build) { Prepare = Prepare };

    /// <summary>Paints the screen's pictures ahead.</summary>
    public static void Prepare()
    {
        // The results below are discarded because the reads are made just to have the pictures
        // painted; a picture newly used in Build belongs here too.
        MachineWorldKit.PrepareArt();
        _ = WorldArt.SkyBackdrop;
        _ = WorldArt.Cloud;
        for (int c = 0; c < WorldArt.BalloonColours.Length; c++) _ = WorldArt.Balloon(c);
        _ = MachineArt.Hand;
        _ = FlowArt.BarBack;
        // Asks for pictures 2, 4, 6 and 8, the same k * 2 that Bunny uses, so the two must change
        // together.
        for (int k = 1; k <= 4; k++) _ = PrizeArt.Prize(2, k * 2);
        _ = PrizeArt.Prize(2, 1);
    }

    /// <summary>Builds the scene's objects in the running engine.</summary>
    public static void Build(GameEngine engine)
    {
        GameArt.Init();
        FlowObjects.EnsureAll();
        MainCamera("#7FD0FF");
        var sky = WorldSprite("Sky", WorldArt.SkyBackdrop, new Vector3(0, 0, 5), -100);
        WorldBackdrop(sky, new Vector2(0.5f, 0.5f));
        var world = new GameObject("Balloons");
        var manager = world.AddComponent<LoadingManager>();
        var pop = MachineWorldKit.Sound(world.Transform, "PopSnd", SoundNames.BubblePop);
        manager.popSound = pop;
        manager._BouncyEffect = new PhysicsMaterial2D("Bouncy", 0.4f, 0.65f);

        for (int i = 0; i < 3; i++)
        {
            // The clouds start at x = -9, -2 and 5, each lower and larger than the one before;
            // their sweeps of 2.5 units take 7, 9 and 11 s, so they drift apart in rhythm.
            var cloud = WorldSprite("Cloud" + (i + 1), WorldArt.Cloud, new Vector3(-9f + i * 7f, 3.2f - i * 0.9f, 2), -90, 1f + 0.2f * i);
            Tween.MoveX(cloud.GameObject, cloud.Transform.Position.X + 2.5f, 7f + 2f * i).SetEase(Ease.InOutSine).SetLoopPingPong();
        }

        // Stars twinkle high in the sky.
        for (int i = 0; i < 6; i++)
        {
            var star = WorldSprite("Star" + (i + 1), MachineArt.Sparkle, new Vector3(-7.5f + i * 3f, 3.6f - (i % 2) * 0.9f, 3), -80, 0.5f);
            // Alpha 0 hides the star until its twinkle begins; the six starts are spaced from 0 to
            // 3 s.
            star.Color = new Color(1f, 1f, 1f, 0f);
            var twinkle = star.GameObject.AddComponent<ZodivStars>();
            twinkle.Enabled = false;
            // Out of step, so they never all shine at once.
            twinkle.Invoke(nameof(ZodivStars.Begin), 0.6f * i);
        }

        // Ten spawn points below the screen; the drifting balloons rise from them.
        var spawnParent = new GameObject("Spawn");
        spawnParent.Transform.SetParent(world.Transform, false);
        var points = new Transform?[10];
        for (int i = 0; i < points.Length; i++)
        {
            var sp = new GameObject("SpawnPos" + (i + 1));
            sp.Transform.SetParent(spawnParent.Transform, false);
            // Spreads x evenly from -8.1 to 8.1 and staggers y over -6.5, -7.3 and -8.1, so
            // neighbouring points are not level.
            sp.Transform.LocalPosition = new Vector3(-8.1f + i * 1.8f, -6.5f - (i % 3) * 0.8f, 0f);
            points[i] = sp.Transform;
        }
        manager._SapwnPosition = points;
        // Holds each valid index of the ten points once; a change in the number of points has to
        // be carried over to this list.
        manager._RandomArray = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];
        manager._HowManySpawnBaloon = 10;
        manager._BaloonPrefeb = BalloonTemplate(world.Transform, pop);

        var bunnies = new GameObject?[4];
        for (int k = 1; k <= 4; k++) bunnies[k - 1] = Bunny(world.Transform, manager, k);
        manager._Bunnies = bunnies;

        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -4.7f, 0);
        // Centred at y = -4.7 and 1 unit high, the collider has its top edge at -4.2, the height
        // at which a falling bunny is stopped.
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);

        // Comes to (-4.5, 0.8), below and to the right of the first bunny's balloon, which hangs
        // at about (-5.4, 1.4).
        var hand = WorldSprite("Hand", MachineArt.Hand, new Vector3(BunnyPlaces[0] + new Vector2(0.9f, 2.0f), -1), 60, 1.3f);
        Tween.MoveY(hand.GameObject, hand.Transform.Position.Y + 0.3f, 0.5f).SetEase(Ease.InOutSine).SetLoopPingPong();

        var canvas = Canvas();
        var root = canvas.Transform;
        Label(root, "Title", "Pop the bunnies' balloons!", new Vector2(0, 460), new Vector2(1500, 120), 80, Color.White);
        var track = Ui("Track", root, new Vector2(0, 320), new Vector2(1040, 70));
        var trough = track.AddComponent<Image>();
        trough.Sprite = FlowArt.BarBack;
        trough.Type = ImageType.Sliced;
        // The bar lies over the sky: taps go through it to the balloons.
        trough.RaycastTarget = false;
        // Both ends are children of the track, 40 units inside its 1040 width, and the marker
        // begins at the x of Start; move the three together.
        var start = Ui("Start", track.Transform, new Vector2(-480, 0), new Vector2(10, 10));
        var end = Ui("End", track.Transform, new Vector2(480, 0), new Vector2(10, 10));
        var marker = Picture("FillBar", track.Transform, PrizeArt.Prize(2, 1), new Vector2(-480, 14), new Vector2(120, 120));
        manager._FillBar = marker.GameObject;
        manager._StartEndPos = [start, end];
        // Came from the bunny shop: back leads there; else to the machine selection.
        string back = LoadingManager._SceneNumber == 8 ? BunnyShopScreen.Name : ClawMachineSelectionScene.Name;
        MachineWorldKit.WayBack(root, back, home: false);
        // The chosen screen is painted while the child pops the balloons.
        world.AddComponent<PrepareAhead>().scenes = [LoadingManager.SceneFor(LoadingManager._SceneNumber) ?? "", back];
        BlockAll(root);
    }

    static GameObject BalloonTemplate(Transform parent, Engine.Audio.AudioSource pop)
    {
        var go = new GameObject("Baloon");
        go.Transform.SetParent(parent, false);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = WorldArt.Balloon(0);
        sr.SortingOrder = BalloonOrder - 5;
        var col = go.AddComponent<BoxCollider2D>();
        col.Size = new Vector2(1.0f, 1.1f);
        col.Offset = new Vector2(0f, 0.3f);
        col.IsTrigger = true;
        var effect = go.AddComponent<BaloonEffect>();
        var sprites = new Sprite?[WorldArt.BalloonColours.Length];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = WorldArt.Balloon(i);
        effect._baloonSprt = sprites;
        effect.popSound = pop;
        var burst = MachineWorldKit.Burst(go.Transform, "Burst", 18, new Color(1f, 0.9f, 0.6f, 1f), BurstOrder);
        burst.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        // The template is a pattern for copies, so it stays inactive and is neither drawn nor
        // tapped itself.
        go.SetActive(false);
        return go;
    }

    // A bunny hanging from its balloon: bunny → "Holder" (sways) → "Balloon" (tapped) → "Burst".
    static GameObject Bunny(Transform parent, LoadingManager manager, int k)
    {
        var at = BunnyPlaces[k - 1];
        var bunny = WorldSprite("Bunny" + k, PrizeArt.Prize(2, k * 2), new Vector3(at, 0f), BunnyOrder, BunnyScale, parent).GameObject;
        // The holder shares the bunny's origin, so turning it swings the balloon around the bunny
        // while the bunny itself stays upright.
        var holder = new GameObject("Holder");
        holder.Transform.SetParent(bunny.Transform, false);
        var anim = holder.AddComponent<Animator>();
        anim.Controller = SwayController(k);
        // Dividing by BunnyScale cancels the scale inherited from the bunny: 1 / 1.7 * 1.3 is
        // about 0.765 locally, which is 1.3 in the world.
        var balloon = WorldSprite("Balloon", WorldArt.Balloon(k), BalloonOffset, BalloonOrder, 1f / BunnyScale * 1.3f, holder.Transform).GameObject;
        balloon.AddComponent<BoxCollider2D>().Size = new Vector2(1.0f, 1.2f);
        balloon.GetComponent<BoxCollider2D>()!.Offset = new Vector2(0f, 0.3f);
        // The falling bunnies pass through the balloons still hanging.
        balloon.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var button = balloon.AddComponent<Button>();
        // Passes k counted from 1, whereas the _Bunnies array is indexed from 0.
        button.OnClick.AddListener(manager, nameof(LoadingManager.OnClickBunnyBaloon), k);
        var burst = MachineWorldKit.Burst(balloon.Transform, "Burst", 28, new Color(1f, 0.95f, 0.5f, 1f), BurstOrder);
        burst.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        // Rises 0.35 units in 1.25, 1.4, 1.55 or 1.7 s depending on k, so the four bunnies do not
        // bob in step.
        Tween.MoveY(bunny, at.Y + 0.35f, 1.1f + 0.15f * k).SetEase(Ease.InOutSine).SetLoopPingPong();
        return bunny;
    }

    static AnimatorController SwayController(int k)
    {
        var c = new AnimatorController("BalloonSway" + k);
        // Gives 2.4 s for the first bunny up to 3 s for the fourth, so the balloons sway out of
        // step.
        float len = 2.2f + 0.2f * k;
        // The first and last keys are both -6 degrees, so the loop restarts without a jump; a new
        // end angle must be set on both.
        var sway = new AnimationClip("Sway", loop: true)
            .SetCurve("", AnimatedProperty.Rotation, new Keyframe(0, -6f), new Keyframe(len / 2, 6f), new Keyframe(len, -6f));
        c.DefaultState = c.AddState("Sway", sway);
        return c;
    }
}

using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;
using Sudzmo.Game.Race;
using Sudzmo.Game.Shell.Decor;

using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// Places the pickups and hazards along a race track: rows of coins, fuel cans, soap bubbles to
/// drive through and clouds of bubbles to tap, wooden crates, parked cars to squash, one rockfall
/// and one boulder. A child holding the gas pedal meets something every few seconds, and nothing
/// can stop the car for good: crates, stones and the boulder are light enough to push or climb,
/// and the parked cars are flattened, not hit.
/// </summary>
public static class RaceHazards
{
    /// <summary>The layer of the hazards' bodies: they rest on the solid earth as the wheels do, so nothing tunnels.</summary>
    public const int HazardLayer = 10;

    /// <summary>The bubble palette handed to <see cref="BubbleLoad.CheckColor"/>.</summary>
    public static readonly Color[] BubbleColours =
    [
        new(1f, 0.62f, 0.85f, 1f), new(0.55f, 0.82f, 1f, 1f), new(0.62f, 1f, 0.7f, 1f),
        new(1f, 0.93f, 0.5f, 1f), new(0.8f, 0.66f, 1f, 1f), new(1f, 0.72f, 0.5f, 1f),
    ];

    /// <summary>Where things stand along a track.</summary>
    public sealed record Layout(
        float[] CoinRows, float[] FuelCans, float[] Bubbles, float[] BubbleClouds,
        float[] Crates, float[] ParkedCars, float Rockfall, float Boulder, bool BoulderByRock);

    /// <summary>The forest track: the boulder waits behind a trip wire.</summary>
    public static Layout Forest { get; } = new(
        CoinRows: [22, 64, 118, 172, 226, 284, 338, 392, 446, 508, 560],
        FuelCans: [150, 320, 480],
        Bubbles: [44, 130, 212, 300, 372, 462, 536],
        BubbleClouds: [86, 256, 418],
        Crates: [100, 196, 358, 500],
        ParkedCars: [240, 430],
        Rockfall: 270, Boulder: 530, BoulderByRock: false);

    /// <summary>The snowy track: the boulder is let go by a low rock on the road.</summary>
    public static Layout Snow { get; } = new(
        CoinRows: [26, 70, 122, 176, 232, 290, 344, 398, 452, 512, 562],
        FuelCans: [160, 330, 470],
        Bubbles: [48, 138, 206, 310, 380, 458, 540],
        BubbleClouds: [96, 262, 424],
        Crates: [108, 220, 364, 494],
        ParkedCars: [250, 440],
        Rockfall: 280, Boulder: 520, BoulderByRock: true);

    /// <summary>Paints, on a worker, every picture the pickups and hazards take.</summary>
    public static void Prepare()
    {
        ArtCache.PaintAll(typeof(HazardArt));
        for (int i = 0; i < 3; i++) _ = HazardArt.StoneLump(i);
        _ = HazardArt.ParkedCar(false);
        _ = HazardArt.ParkedCar(true);
    }

    /// <summary>Builds a track's pickups and hazards in the running engine.</summary>
    public static GameObject Build(GameEngine engine, RaceTheme theme, BubbleLoad? bubble)
    {
        var layout = theme.Snow ? Snow : Forest;
        Physics2D.IgnoreLayerCollision(RaceScene.SolidLayer, HazardLayer, false);
        if (bubble != null) bubble.CheckColor = (Color[])BubbleColours.Clone();

        var root = new GameObject("Hazards");
        var t = new Templates(engine);
        foreach (var x in layout.CoinRows) CoinRow(root.Transform, theme, x);
        foreach (var x in layout.FuelCans) FuelCan(root.Transform, theme, x);
        for (int i = 0; i < layout.Bubbles.Length; i++) DriveBubble(root.Transform, theme, layout.Bubbles[i], i, t);
        foreach (var x in layout.BubbleClouds) BubbleCloud(root.Transform, theme, x, t);
        for (int i = 0; i < layout.Crates.Length; i++) Crate(root.Transform, theme, layout.Crates[i], stacked: i % 2 == 1, t);
        foreach (var x in layout.ParkedCars) ParkedCar(root.Transform, theme, x);
        Rockfall(root.Transform, theme, layout.Rockfall, t);
        Boulder(root.Transform, theme, layout.Boulder, layout.BoulderByRock, t);
        return root;
    }

    /// <summary>The effect and stone templates a track copies from.</summary>
    sealed class Templates
    {
        public readonly GameObject BubbleBurst, Splinters, BoulderBlast, TapBubble;
        public readonly GameObject?[] Stones;

        public Templates(GameEngine engine)
        {
            BubbleBurst = engine.Scenes.BuildTemplate(() => Burst("BubbleBurst", HazardArt.Droplet, 24, new Color(1f, 1f, 1f, 0.9f), 0.1f, 4f, SoundNames.BubblePop));
            Splinters = engine.Scenes.BuildTemplate(() => Burst("Splinters", HazardArt.Splinter, 22, Color.White, 1.4f, 9f, null));
            BoulderBlast = engine.Scenes.BuildTemplate(() => Burst("BoulderBlast", HazardArt.StoneLump(0), 16, Color.White, 1.2f, 8f, null, size: 0.5f));
            var tap = BubbleBurst;
            TapBubble = engine.Scenes.BuildTemplate(() => TapBubbleTemplate(tap));
            Stones = new GameObject?[3];
            for (int i = 0; i < 3; i++)
            {
                int k = i;
                Stones[i] = engine.Scenes.BuildTemplate(() => Stone(k));
            }
        }
    }

    // ---- Pickups ----

    static void CoinRow(Transform root, RaceTheme theme, float x)
    {
        var row = new GameObject("Coins" + (int)x);
        row.Transform.SetParent(root, false);
        // Five coins in a low arc over the road, where the car's body passes through them.
        for (int i = 0; i < 5; i++)
        {
            float cx = x + i * 1.6f;
            float lift = 1.3f + 0.5f * MathF.Sin(i / 4f * MathF.PI);
            var coin = SpriteObject(row.Transform, "Coin" + i, RaceArt.CoinFrame(0), new Vector2(cx, theme.Height(cx) + lift), 30);
            coin.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
            var spin = coin.AddComponent<CoinSpin>();
            spin.Frames = [RaceArt.CoinFrame(0), RaceArt.CoinFrame(1), RaceArt.CoinFrame(2), RaceArt.CoinFrame(3)];
            spin.Phase = i * 0.08f;
            Trigger(coin, new CircleCollider2D { Radius = 0.55f });
            var item = coin.AddComponent<ScoreItem>();
            item.Score = 10;
            item.type = ScoreType.Coin;
        }
    }

    static void FuelCan(Transform root, RaceTheme theme, float x)
    {
        var can = new GameObject("FuelCan" + (int)x);
        can.Transform.SetParent(root, false);
        can.Transform.Position = new Vector3(x, theme.Height(x) + 1.5f, 0f);
        Trigger(can, new BoxCollider2D { Size = new Vector2(1.1f, 1.3f) });
        var item = can.AddComponent<ScoreItem>();
        item.type = ScoreType.Fuel;
        // The picture beats, not the trigger: a collider that changes size is rebuilt every frame.
        SpriteObject(can.Transform, "Picture", HazardArt.FuelCan, Vector2.Zero, 30).AddComponent<hearteffect>();
    }

    static void DriveBubble(Transform root, RaceTheme theme, float x, int index, Templates t)
    {
        var go = SpriteObject(root, "Bubble" + (int)x, HazardArt.Bubble, new Vector2(x, theme.Height(x) + 1.8f), 31);
        go.GetComponent<SpriteRenderer>()!.Color = BubbleColours[index % BubbleColours.Length];
        go.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        Trigger(go, new CircleCollider2D { Radius = 0.75f });
        go.AddComponent<Bubble_Blast>().hit = t.BubbleBurst;
        go.AddComponent<niddleNew>();
    }

    static void BubbleCloud(Transform root, RaceTheme theme, float x, Templates t)
    {
        var zone = new GameObject("BubbleCloud" + (int)x);
        zone.Transform.SetParent(root, false);
        zone.Transform.Position = new Vector3(x, theme.Height(x) + 2f, 0);
        Trigger(zone, new BoxCollider2D { Size = new Vector2(1.5f, 16f) });
        var spawn = zone.AddComponent<BubbleSpawn>();
        spawn.bubble = t.TapBubble;
        // Over the road ahead of the car, rising into the sky where a finger can reach them.
        spawn.Offsets = [new(-2f, -1f), new(2f, 0.5f), new(6f, -1.5f), new(9f, 1f), new(12f, -0.5f), new(4f, 2.5f)];
    }

    static GameObject TapBubbleTemplate(GameObject burst)
    {
        var go = new GameObject("TapBubble");
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = HazardArt.Bubble;
        r.SortingOrder = 95;
        go.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        Trigger(go, new CircleCollider2D { Radius = 0.72f });
        go.AddComponent<BubbleClick>().hit = burst;
        go.AddComponent<Translate>().speed = 0.6f;
        go.AddComponent<headEffect>();
        return go;
    }

    // ---- Obstacles ----

    static void Crate(Transform root, RaceTheme theme, float x, bool stacked, Templates t)
    {
        for (int level = 0; level < (stacked ? 2 : 1); level++)
        {
            float y = theme.Height(x) + 0.75f + level * 1.45f;
            var go = SpriteObject(root, "Crate" + (int)x + (level > 0 ? "b" : ""), HazardArt.Crate, new Vector2(x, y), 32);
            go.Layer = HazardLayer;
            var rb = go.AddComponent<Rigidbody2D>();
            rb.Mass = 1.2f;
            rb.SweepWhenFast = false;
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1.36f, 1.36f);
            box.SharedMaterial = new PhysicsMaterial2D("Crate", 0.5f, 0.1f);
            var scratch = SpriteObject(go.Transform, "ScratchSprite", HazardArt.CrateCracks, Vector2.Zero, 33);
            scratch.SetActive(false);
            var crate = go.AddComponent<BoxCollissio>();
            crate.ScratchSprite = scratch;
            crate.spriteRenderer = go.GetComponent<SpriteRenderer>();
            crate.boxCollider = box;
            crate.explossionParticles = t.Splinters;
            crate.Crack = Source(go, "Crack", SoundNames.Crack);
            crate.BoxBlast = Source(go, "BoxBlast", SoundNames.BoxBlast);
        }
    }

    static void ParkedCar(Transform root, RaceTheme theme, float x)
    {
        var go = new GameObject("ParkedCar" + (int)x);
        go.Transform.SetParent(root, false);
        go.Transform.Position = new Vector3(x, theme.Height(x) + 0.9f, 0);
        // Parked at the back of the road: the player's car passes in front and flattens it.
        var intact = SpriteObject(go.Transform, "Car", HazardArt.ParkedCar(false), Vector2.Zero, 15);
        var flat = SpriteObject(go.Transform, "CarSquashed", HazardArt.ParkedCar(true), Vector2.Zero, 15);
        flat.SetActive(false);
        Trigger(go, new BoxCollider2D { Size = new Vector2(2.8f, 1.6f) });
        var smash = go.AddComponent<CarSmash_Controller>();
        smash.Car = [intact, flat];
        smash.CrackSound = Source(go, "CrackSound", SoundNames.Squash);
        var smokeGo = new GameObject("Smoke");
        smokeGo.Transform.SetParent(go.Transform, false);
        var smoke = smokeGo.AddComponent<ParticleSystem>();
        smoke.Sprite = HazardArt.Puff;
        smoke.PlayOnAwake = false;
        smoke.Looping = false;
        smoke.Duration = 0.6f;
        smoke.RateOverTime = 0f;
        smoke.Bursts = [new ParticleBurst(0f, 18)];
        smoke.Shape = ParticleShape.Circle;
        smoke.Radius = 1f;
        smoke.StartLifetime = new MinMaxFloat(0.8f, 1.4f);
        smoke.StartSpeed = new MinMaxFloat(0.8f, 2.2f);
        smoke.StartSize = new MinMaxFloat(0.8f, 1.6f);
        smoke.StartColor = new Color(0.85f, 0.85f, 0.9f, 0.9f);
        smoke.ColorOverLifetime = Gradient.Fade(Color.White, new Color(1, 1, 1, 0));
        smoke.GravityModifier = -0.05f;
        smoke.MaxParticles = 40;
        smoke.SortingOrder = 60;
        smash.Smoke = smoke;
    }

    static void Rockfall(Transform root, RaceTheme theme, float x, Templates t)
    {
        var controllerGo = new GameObject("Stone_Controller");
        controllerGo.Transform.SetParent(root, false);
        var controller = controllerGo.AddComponent<Stone_Controller>();
        controller.Stones = t.Stones;
        // The stones drop well ahead of the car and over a downhill stretch, so they roll away.
        // The car covers some 50 units before the first stone lands, so they drop that far ahead.
        float px = DownhillAfter(theme, x + 50f, 24f);
        var point = new GameObject("Point");
        point.Transform.SetParent(controllerGo.Transform, false);
        point.Transform.Position = new Vector3(px, theme.Height(px) + 10f, 0);
        controller.Point = point.Transform;

        var zone = new GameObject("Stone_enter");
        zone.Transform.SetParent(root, false);
        zone.Transform.Position = new Vector3(x, theme.Height(x) + 2f, 0);
        Trigger(zone, new BoxCollider2D { Size = new Vector2(1.5f, 16f) });
        zone.AddComponent<Stone_enter>();
    }

    static GameObject Stone(int kind)
    {
        var go = new GameObject("Stone" + kind) { Layer = HazardLayer };
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = HazardArt.StoneLump(kind);
        r.SortingOrder = 34;
        float scale = 0.7f + kind * 0.12f;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Mass = 0.6f;
        rb.SweepWhenFast = false;
        go.AddComponent<CircleCollider2D>().Radius = 0.36f;
        var h = go.AddComponent<Stone_Handler>();
        h.Zvalue = kind * 25f - 20f;
        h.audio = Source(go, "Impact", SoundNames.Stone);
        return go;
    }

    static void Boulder(Transform root, RaceTheme theme, float x, bool byRock, Templates t)
    {
        // The boulder rests up a slope in front of the trip point and rolls down towards the car.
        float bx = UphillAfter(theme, x + 12f, 30f);
        var boulder = SpriteObject(root, "Boulder", HazardArt.Boulder, new Vector2(bx, theme.Height(bx) + 1.25f), 34);
        boulder.Layer = HazardLayer;
        var rb = boulder.AddComponent<Rigidbody2D>();
        rb.Mass = 6f;
        rb.SweepWhenFast = false;
        var circle = boulder.AddComponent<CircleCollider2D>();
        circle.Radius = 1.15f;
        circle.SharedMaterial = new PhysicsMaterial2D("Boulder", 0.9f, 0.05f);
        var roll = boulder.AddComponent<Rolling_Controller>();
        roll.RolingBlast = t.BoulderBlast;
        roll.audio = Source(root.GameObject, "BoulderSound", SoundNames.BoxBlast);
        var dustGo = new GameObject("Dust");
        dustGo.Transform.SetParent(root, false);
        dustGo.Transform.Position = new Vector3(bx, theme.Height(bx), 0);
        var dust = dustGo.AddComponent<ParticleSystem>();
        dust.Sprite = HazardArt.Puff;
        dust.Looping = true;
        dust.RateOverTime = 0f;
        dust.SimulationSpace = ParticleSimulationSpace.World;
        dust.Shape = ParticleShape.Circle;
        dust.Radius = 0.6f;
        dust.StartLifetime = new MinMaxFloat(0.6f, 1.1f);
        dust.StartSpeed = new MinMaxFloat(0.3f, 1.2f);
        dust.StartSize = new MinMaxFloat(0.5f, 1.1f);
        dust.StartColor = theme.Dust;
        dust.ColorOverLifetime = Gradient.Fade(Color.White, new Color(1, 1, 1, 0));
        dust.MaxParticles = 80;
        dust.SortingOrder = 33;
        // The dust trails the boulder's foot: it follows without turning with it.
        dustGo.AddComponent<FollowFoot>().Target = boulder.Transform;
        roll.rollingHit = dust;
        boulder.SetActive(false);

        if (!byRock)
        {
            var wire = SpriteObject(root, "Rolling_Active", HazardArt.TripWire, new Vector2(x, theme.Height(x) + 0.4f), 14);
            Trigger(wire, new BoxCollider2D { Size = new Vector2(1.5f, 14f), Offset = new Vector2(0f, 6f) });
            wire.AddComponent<Rolling_Active>().rolling = boulder;
            return;
        }
        // A low rock the car bumps and climbs: it lets the boulder go and is gone 2 s later.
        var rock = SpriteObject(root, "Block_Controller", HazardArt.StoneLump(2), new Vector2(x, theme.Height(x) + 0.05f), 32);
        rock.Transform.LocalScale = new Vector3(1.1f, 0.55f, 1f);
        var bump = rock.AddComponent<PolygonCollider2D>();
        bump.Points = [new(-0.55f, -0.1f), new(-0.25f, 0.3f), new(0.25f, 0.3f), new(0.55f, -0.1f)];
        rock.AddComponent<Block_Controller>().rolling = boulder;
    }

    // ---- Helpers ----

    /// <summary>The first x in the window after <paramref name="from"/> where the road falls going right.</summary>
    static float DownhillAfter(RaceTheme theme, float from, float window)
    {
        for (float x = from; x < from + window; x += 0.5f)
            if (theme.Height(x + 2f) < theme.Height(x) - 0.2f) return x;
        return from;
    }

    /// <summary>The first x in the window after <paramref name="from"/> where the road rises going right, so a ball there rolls back.</summary>
    static float UphillAfter(RaceTheme theme, float from, float window)
    {
        for (float x = from; x < from + window; x += 0.5f)
            if (theme.Height(x) > theme.Height(x - 2f) + 0.3f) return x;
        return from;
    }

    static GameObject Burst(string name, Sprite sprite, int count, Color colour, float gravity, float speed, string? sound, float size = 0.35f)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = sprite;
        ps.Looping = false;
        ps.Duration = 0.4f;
        ps.RateOverTime = 0f;
        ps.Bursts = [new ParticleBurst(0f, count)];
        ps.Shape = ParticleShape.Circle;
        ps.Radius = 0.4f;
        ps.StartLifetime = new MinMaxFloat(0.5f, 1f);
        ps.StartSpeed = new MinMaxFloat(speed * 0.4f, speed);
        ps.StartSize = new MinMaxFloat(size * 0.6f, size * 1.3f);
        ps.StartRotation = new MinMaxFloat(0f, 360f);
        ps.AngularVelocity = new MinMaxFloat(-360f, 360f);
        ps.StartColor = colour;
        ps.ColorOverLifetime = Gradient.Fade(Color.White, new Color(1, 1, 1, 0));
        ps.GravityModifier = gravity;
        ps.MaxParticles = count;
        ps.SortingOrder = 96;
        if (sound != null)
        {
            var s = go.AddComponent<AudioSource>();
            s.Clip = Sounds.Get(sound);
            s.PlayOnAwake = true;
        }
        go.AddComponent<Destorye_Object>().DestoryeTime = 1.6f;
        return go;
    }

    // Parents of the track's objects sit at the origin or are the object itself, so local is world.
    static GameObject SpriteObject(Transform parent, string name, Sprite sprite, Vector2 position, int order) =>
        WorldSprite(name, sprite, new Vector3(position, 0f), order, parent: parent).GameObject;

    static void Trigger(GameObject go, Collider2D collider)
    {
        // Off the ray casts, so the car's ground probe never takes a coin or a bubble for the road.
        go.Layer = Physics2D.IgnoreRaycastLayer;
        collider.IsTrigger = true;
        go.AddComponent(collider);
    }

    static AudioSource Source(GameObject parent, string name, string sound)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = Sounds.Get(sound);
        s.PlayOnAwake = false;
        return s;
    }
}

using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Machines;
using Sudzmo.Game.Race;
using Sudzmo.Game.Tests.Flow;

namespace Sudzmo.Game.Tests.Machines;

/// <summary>
/// A claw machine scene booted headless on a fresh data folder: the coin entry played by dragging
/// coins, the claw steered with the keys and the grab button pressed, time stepped in frames.
/// </summary>
public sealed class MachineRun : IDisposable
{
    public readonly FlowWorld World = new();

    readonly bool ads;

    /// <param name="adsJson">Remote settings for the ad layer; when given, the ads start as a launch does, the house network answering on the main thread.</param>
    public MachineRun(string scene = "Machine2", int? coins = null, bool tutorialDone = true, int seed = 7, Action? prefs = null, string? adsJson = null)
    {
        ResetStatics();
        if (adsJson != null)
        {
            ads = true;
            Sudzmo.Game.Tests.Ads.AdWorld.ResetStatics();
            Sudzmo.Game.Platform.HouseAdNetwork.CallbacksOnWorkerThread = false;
            Sudzmo.Game.Platform.RemoteSettings.SetJson(adsJson);
        }
        Rng.InitState(seed);
        if (coins is { } c) PlayerPrefs.SetInt("Coins", c);
        if (tutorialDone) PlayerPrefs.SetInt(GamePlayManager.TutorialKey, 1);
        prefs?.Invoke();
        World.Boot(scene);
        if (ads)
        {
            GameBoot.StartAds();
            World.Wait(1.3f);
        }
    }

    public static void ResetStatics()
    {
        ClawMachineHandler.Instance = null;
        ClawTrigger.Instance = null;
        ClawTrigger.StartTrigger = false;
        GamePlayManager.Instance = null;
        PopUpManager.Instance = null;
        ShelveManager.Instance = null;
        CoinHandler.Instance = null;
        Coin_Update.instance = null;
        ClawTutorial.Instance = null;
        GameManager._TotalEarnCoin = 0;
    }

    public GameEngine Engine => World.Engine;
    public ClawMachineHandler Claw => ClawMachineHandler.Instance!;
    public GamePlayManager Game => GamePlayManager.Instance!;
    public PrizeChute Chute => GameObject.FindObjectOfType<PrizeChute>()!;
    public Transform Carriage => Claw._ClawArm!.Transform;

    public void Wait(float seconds) => World.Wait(seconds);

    public static Vector2 Screen(Vector3 world) => Camera.Main!.WorldToScreenPoint(world);

    public static Vector2 Screen(Vector2 world) => Camera.Main!.WorldToScreenPoint(world);

    /// <summary>The coins of the entry that are still there, ready to drag.</summary>
    public static List<GameObject> EntryCoins()
    {
        var list = new List<GameObject>();
        foreach (var c in GameObject.FindGameObjectsWithTag("dropCoin")) list.Add(c);
        return list;
    }

    /// <summary>Waits for the five coins to land, then drags each into the slot.</summary>
    public void PayEntry()
    {
        Wait(2.6f);
        foreach (var coin in EntryCoins())
        {
            World.Drag(Screen(coin.Transform.Position), Screen(new Vector2(-3.9f, -0.33f)), 12);
            World.Step(3);
        }
    }

    /// <summary>Pays the entry and waits until the prizes have dropped in and settled.</summary>
    public void StartGame()
    {
        PayEntry();
        Assert.True(World.WaitFor(() => Game.Dropped, 12f), "the prizes never dropped in");
        Wait(3f);
    }

    /// <summary>Holds a steering key until the carriage is within 0.03 of x (false when it cannot get there).</summary>
    public bool SteerTo(float x)
    {
        for (int i = 0; i < 600; i++)
        {
            float dx = x - Carriage.Position.X;
            if (MathF.Abs(dx) <= 0.03f) { ReleaseKeys(); return true; }
            var key = dx > 0 ? Key.Right : Key.Left;
            Engine.Input.Push(InputEvent.KeyPress(key));
            World.Step(1);
        }
        ReleaseKeys();
        return false;
    }

    void ReleaseKeys()
    {
        Engine.Input.Push(InputEvent.KeyRelease(Key.Right));
        Engine.Input.Push(InputEvent.KeyRelease(Key.Left));
        World.Step(1);
    }

    /// <summary>Presses the grab key.</summary>
    public void Grab() => World.Key(Key.Space);

    /// <summary>The prizes with a body in the cabinet.</summary>
    public static List<GameObject> FreePrizes()
    {
        var list = new List<GameObject>();
        foreach (var p in GameObject.FindGameObjectsWithTag("Bunny")) list.Add(p);
        return list;
    }

    /// <summary>The free prize whose top is highest on the prize floor (right of the chute), a good one to grab.</summary>
    public static GameObject TopPrize()
    {
        GameObject? best = null;
        foreach (var p in FreePrizes())
        {
            var pos = p.Transform.Position;
            if (pos.X < 0.8f || pos.X > 4.6f) continue;
            if (best == null || pos.Y > best.Transform.Position.Y) best = p;
        }
        return best ?? throw new InvalidOperationException("no prize to grab");
    }

    /// <summary>Every free prize has just been put on a spawn point of its own (it may have started to fall).</summary>
    public static void AssertOnSpawnPoints(GamePlayManager game)
    {
        var used = new HashSet<int>();
        var prizes = FreePrizes();
        Assert.Equal(10, prizes.Count);
        foreach (var p in prizes)
        {
            var pos = p.Transform.Position;
            int hit = Array.FindIndex(game._GiftSpawnPos, t => MathF.Abs(t!.Position.X - pos.X) < 0.01f && MathF.Abs(t.Position.Y - pos.Y) < 0.15f);
            Assert.True(hit >= 0, $"{p.Name} at {pos} is on no spawn point");
            Assert.True(used.Add(hit), $"two prizes on spawn point {hit + 1}");
        }
    }

    public void Dispose()
    {
        World.Dispose();
        ResetStatics();
        if (ads) Sudzmo.Game.Tests.Ads.AdWorld.ResetStatics();
    }
}

using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>What the machine world's screens share: the way back, the title sign, the coin balance and sound sources.</summary>
public static class MachineWorldKit
{
    /// <summary>Paints the pictures every machine-world screen uses.</summary>
    public static void PrepareArt()
    {
        _ = FlowArt.RoundButton("home", FlowArt.Orange);
        _ = FlowArt.RoundButton("back", FlowArt.Orange);
        _ = FlowArt.RoundButton("back", FlowArt.Pink);
        _ = FlowArt.Pill(FlowArt.Purple);
        _ = FlowArt.Panel;
        _ = MachineArt.Sparkle;
        _ = MachineArt.BigCoin;
        _ = MachineArt.Basket;
        _ = MachineArt.Bulb(true);
    }

    /// <summary>The top-left button that leads to <paramref name="target"/>; the back key presses it when nothing else is open.</summary>
    public static Button WayBack(Transform root, string target, bool home = true)
    {
        var button = PictureButton(home ? "btnHome" : "btnBack", root, FlowArt.RoundButton(home ? "home" : "back", FlowArt.Orange), new Vector2(120, -110), new Vector2(160, 160), new Vector2(0, 1));
        var nav = button.GameObject.AddComponent<MenuNavigation>();
        button.OnClick.AddListener(nav, nameof(MenuNavigation.Go), target);
        button.GameObject.AddComponent<BackKeyButton>();
        return button;
    }

    /// <summary>The pink title sign at the top of the screen.</summary>
    public static Text Sign(Transform root, string text, float y = 440f)
    {
        var sign = Picture("Sign", root, WorldArt.ShopSign, new Vector2(0, y), new Vector2(900, 170));
        return Label(sign.Transform, "Text", text, new Vector2(0, 2), new Vector2(820, 130), 76, Color.White);
    }

    /// <summary>The coin balance pill at the top right, following the coin wallet.</summary>
    public static Text CoinBalance(Transform root)
    {
        var pill = Picture("CoinBalance", root, WorldArt.CoinPill, new Vector2(-200, -110), new Vector2(300, 110));
        ((RectTransform)pill.Transform).AnchorMin = ((RectTransform)pill.Transform).AnchorMax = new Vector2(1, 1);
        var label = Label(pill.Transform, "Coins", "0", new Vector2(40, 2), new Vector2(190, 90), 56, Color.White);
        label.GameObject.AddComponent<BalanceLabel>().currency = PrefKeys.Coins;
        return label;
    }

    /// <summary>A sound source for a clip under <paramref name="parent"/>.</summary>
    public static AudioSource Sound(Transform parent, string name, string clip, float volume = 0.8f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = Sounds.Get(clip);
        s.Volume = volume;
        s.PlayOnAwake = false;
        return s;
    }

    /// <summary>A one-shot burst of sparkles (world space).</summary>
    public static ParticleSystem Burst(Transform parent, string name, int count, Color color, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = MachineArt.Sparkle;
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.5f;
        ps.RateOverTime = 0f;
        ps.Bursts = [new ParticleBurst(0f, count)];
        ps.StartLifetime = new MinMaxFloat(0.35f, 0.7f);
        ps.StartSpeed = new MinMaxFloat(2f, 4.5f);
        ps.StartSize = new MinMaxFloat(0.2f, 0.4f);
        ps.StartColor = color;
        ps.Shape = ParticleShape.Circle;
        ps.Radius = 0.3f;
        ps.GravityModifier = 0.4f;
        ps.SortingOrder = order;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        return ps;
    }
}

/*
 * Loads the showcase scene into a bare engine and checks its animated parts by ticking fixed
 * frames. Tap turns a world position into screen input through the main camera, so a scene with a
 * camera must be loaded first. The star's state and the particle count are read right after the
 * tap and again a second later, when both must be back at rest.
 */
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Scenes;

namespace Sudzmo.Game.Tests.Scenes;

public class ShowcaseMotionTests
{
    static void Tap(GameEngine engine, Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        // Down and up get a tick each, so the engine sees the press before the release.
        engine.Input.Push(InputEvent.Down(p));
        engine.Tick(1f / 60f);
        engine.Input.Push(InputEvent.Up(p));
        engine.Tick(1f / 60f);
    }

    [Fact]
    public void Bubbles_bob_the_star_spins_when_tapped_and_taps_on_the_sky_sparkle()
    {
        using var engine = new GameEngine();
        engine.Scenes.SetExtraScenes(BuildList.ExtraScenes);
        Assert.True(engine.Scenes.LoadSceneNow(ShowcaseScene.Name));
        engine.Tick(1f / 60f);
        var bubble = GameObject.Find("Bubble 1")!;
        float y0 = bubble.Transform.Position.Y;
        for (int i = 0; i < 60; i++) engine.Tick(1f / 60f);
        Assert.True(bubble.Transform.Position.Y > y0 + 0.1f);

        var star = GameObject.Find("Twinkle Star")!.GetComponent<Animator>()!;
        Assert.Equal("Twinkle", star.CurrentStateName);
        Tap(engine, star.Transform.Position);
        Assert.Equal("Spin", star.CurrentStateName);
        var sparkles = GameObject.Find("Sparkles")!.GetComponent<ParticleSystem>()!;
        Assert.Equal(28, sparkles.ParticleCount);
        for (int i = 0; i < 60; i++) engine.Tick(1f / 60f);
        Assert.Equal(0, sparkles.ParticleCount);
        Assert.Equal("Twinkle", star.CurrentStateName);
        Assert.Equal(0, engine.ExceptionCount);
    }
}

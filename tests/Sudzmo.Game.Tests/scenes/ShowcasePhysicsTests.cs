/*
 * Drops the showcase's beach ball, watches its height frame by frame for a bounce, then taps it
 * and checks that the tap kicks it upwards. The second half relies on the ball having settled,
 * because the jump is measured from the height just before the tap.
 */
using Sudzmo.Game.Showcase;
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Scenes;

namespace Sudzmo.Game.Tests.Scenes;

public class ShowcasePhysicsTests
{
    [Fact]
    public void Beach_ball_bounces_on_the_grass_and_jumps_when_tapped()
    {
        using var engine = new GameEngine();
        engine.Scenes.SetExtraScenes(BuildList.ExtraScenes);
        Assert.True(engine.Scenes.LoadSceneNow(ShowcaseScene.Name));
        var ball = GameObject.Find("Beach Ball")!;
        float radius = 0.58f * 0.7f;
        // It falls, meets the grass, and comes back up at least once.
        float lowest = float.MaxValue;
        bool reboundSeen = false;
        float prev = ball.Transform.Position.Y;
        bool falling = true;
        for (int i = 0; i < 120; i++)
        {
            engine.Tick(1f / 60f);
            float y = ball.Transform.Position.Y;
            lowest = MathF.Min(lowest, y);
            // A rise counts as a bounce only once the ball has come within 0.1 of its resting
            // height, and the 1e-4 margin ignores tiny jitter.
            if (falling && y > prev + 1e-4f && lowest < ShowcasePhysics.GroundY + radius + 0.1f) { reboundSeen = true; falling = false; }
            prev = y;
        }
        Assert.True(reboundSeen);
        Assert.True(lowest > ShowcasePhysics.GroundY + radius - 0.1f, $"sank to {lowest}");

        // Four more seconds let the bounces die down, so that a later rise of 0.3 comes from the
        // kick.
        for (int i = 0; i < 240; i++) engine.Tick(1f / 60f);
        float before = ball.Transform.Position.Y;
        var p = Camera.Main!.WorldToScreenPoint(ball.Transform.Position);
        engine.Input.Push(InputEvent.Down(p));
        engine.Tick(1f / 60f);
        engine.Input.Push(InputEvent.Up(p));
        for (int i = 0; i < 15; i++) engine.Tick(1f / 60f);
        Assert.Equal(1, ball.GetComponent<ShowcaseBall>()!.Kicks);
        Assert.True(ball.Transform.Position.Y > before + 0.3f);
        Assert.Equal(0, engine.ExceptionCount);
    }
}

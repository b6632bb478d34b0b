/*
 * Traces one grab to the test output instead of checking it: the game is started, the highest
 * prize is steered to and grabbed, and carriage, claw trigger and chute are sampled while time
 * runs. It fails only when a step throws or a helper's own assertion does.
 */
using Sudzmo.Engine.Core;
using Sudzmo.Engine.Physics;
using Sudzmo.Game.Machines;
using Xunit.Abstractions;

namespace Sudzmo.Game.Tests.Machines;

[Collection(GameStatics.Name)]
public sealed class DebugTests(ITestOutputHelper o)
{
    [Fact]
    public void Trace()
    {
        using var run = new MachineRun();
        run.StartGame();
        foreach (var p in MachineRun.FreePrizes()) o.WriteLine($"prize {p.Name} at {p.Transform.Position} body {p.GetComponent<Rigidbody2D>() != null}");
        var prize = MachineRun.TopPrize();
        o.WriteLine($"target {prize.Name} {prize.Transform.Position}");
        run.SteerTo(prize.Transform.Position.X);
        o.WriteLine($"carriage {run.Carriage.Position}");
        run.Grab();
        // Fifty samples cover 10 s. The printed time is taken before the wait, so the row t0.0
        // shows the state after 0.2 s.
        for (int i = 0; i < 50; i++)
        {
            run.Wait(0.2f);
            var ct = ClawTrigger.Instance!;
            o.WriteLine($"t{i*0.2f:0.0} car {run.Carriage.Position.X:0.00},{run.Carriage.Position.Y:0.00} caught {ct.Caught?.Name} tag {ct.Caught?.Tag} par {ct.Caught?.Transform.Parent?.Name} pos {ct.Caught?.Transform.Position} sensor {ct.GetComponent<BoxCollider2D>()!.Enabled} start {ClawTrigger.StartTrigger} won {run.Chute.Won}");
        }
    }
}

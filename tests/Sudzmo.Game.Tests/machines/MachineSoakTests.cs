/*
 * Feeds a running machine 600 random taps, drags, key presses and pauses, and checks after each
 * one that the scene, the carriage range, the move counts and the balance still hold. After a
 * quiet spell it checks that the claw is idle and the prizes are inside the cabinet, and finally
 * that no error was logged.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Game.Machines;

namespace Sudzmo.Game.Tests.Machines;

[Collection(GameStatics.Name)]
public sealed class MachineSoakTests
{
    [Theory]
    [InlineData("Machine2", 11)]
    [InlineData("Machine5", 12)]
    public void A_minute_of_random_taps_drags_and_keys_leaves_the_machine_whole(string scene, int seed)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            using var run = new MachineRun(scene, coins: 60, seed: seed);
            run.PayEntry();
            // The same seed feeds the game's own generator and this one, so a failing sequence of
            // inputs can be repeated.
            var rng = new Random(seed);
            var input = run.Engine.Input;
            Key[] keys = [Key.Left, Key.Right, Key.A, Key.D, Key.Space, Key.Enter];
            // The home button leaves, as it should; the soak stays in the machine.
            var home = GameObject.Find("HomeBTn")!;
            for (int i = 0; i < 600; i++)
            {
                // Checked every round, so the button is hidden again should the game switch it
                // back on.
                if (home.ActiveSelf) home.SetActive(false);
                var at = new Vector2(rng.Next(0, 1920), rng.Next(0, 1080));
                switch (rng.Next(4))
                {
                    case 0: run.World.TapAt(at); break;
                    // The start is on the screen but the end may lie outside it: from x = 1900 a
                    // drag can reach 2499.
                    case 1: run.World.Drag(at, at + new Vector2(rng.Next(-600, 600), rng.Next(-300, 300)), rng.Next(2, 12)); break;
                    case 2:
                        var k = keys[rng.Next(keys.Length)];
                        input.Push(InputEvent.KeyPress(k));
                        run.World.Step(rng.Next(1, 20));
                        // Each press is paired with a release, so no key stays held into later
                        // rounds.
                        input.Push(InputEvent.KeyRelease(k));
                        break;
                    default: run.World.Step(rng.Next(1, 30)); break;
                }
                Assert.Equal(scene, run.World.Scene);
                Assert.InRange(run.Carriage.Position.X, ClawMachineHandler.MinX, ClawMachineHandler.MaxX);
                Assert.True(run.Claw._ClawMoveCount >= 0 && run.Claw._ShuffleMoveCount >= 0);
                Assert.True(PlayerPrefsCoins() >= 0);
            }
            // Without input, a grab that is still under way gets time to finish before the idle
            // check.
            run.Wait(12f);
            Assert.False(run.Claw.IsGrabbing);
            foreach (var p in MachineRun.FreePrizes())
            {
                Assert.InRange(p.Transform.Position.X, -1.7f, 5.7f);
                Assert.InRange(p.Transform.Position.Y, -1.6f, 5f);
            }
        }
        finally { Log.RemoveSink(log); }
        // Read after the run is disposed, so errors logged during shutdown count as well.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    static int PlayerPrefsCoins() => Sudzmo.Engine.Storage.PlayerPrefs.GetInt("Coins", 0);
}

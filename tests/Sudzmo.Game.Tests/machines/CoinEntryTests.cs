/*
 * Plays the coin entry of a claw machine through simulated pointer input and checks what the game
 * counted, showed and stored. Each test boots its own MachineRun, waits until the entry coins can
 * be dragged, turns world positions into screen points with MachineRun.Screen and then reads
 * countCoin, the popup or the stored "Coins" value. The machine lives in static instances that
 * MachineRun resets when it is created and disposed, so a run has to end before the next one
 * starts.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Machines;

namespace Sudzmo.Game.Tests.Machines;

[Collection(GameStatics.Name)]
public sealed class CoinEntryTests
{
    /// <summary>
    /// World position, the same one MachineRun.PayEntry drops coins on; it must go through Screen
    /// before it is used as a pointer position.
    /// </summary>
    static readonly Vector2 Slot = new(-3.9f, -0.33f);

    [Fact]
    public void Five_coins_dragged_one_by_one_into_the_slot_close_the_entry_and_start_the_board()
    {
        using var run = new MachineRun(coins: 12);
        run.Wait(2.6f);
        var coins = MachineRun.EntryCoins();
        Assert.Equal(5, coins.Count);
        // The list is taken once before the loop, so each index keeps meaning the same coin while
        // earlier ones go in. The popup must still be active right after the fifth drop too; it is
        // only expected to be gone after the 1.1 s wait.
        for (int i = 0; i < 5; i++)
        {
            run.World.Drag(MachineRun.Screen(coins[i].Transform.Position), MachineRun.Screen(Slot), 10);
            Assert.Equal(i + 1, run.Game.countCoin);
            Assert.True(run.Game._GameStartPopUp!.ActiveSelf, "the entry closed before the fifth coin");
        }
        run.Wait(1.1f);
        Assert.False(run.Game._GameStartPopUp!.ActiveSelf);
        Assert.Empty(MachineRun.EntryCoins());
        // Inserting the coins costs nothing.
        Assert.Equal(12, PlayerPrefs.GetInt("Coins", -1));
        Assert.True(run.World.WaitFor(() => run.Game.Dropped, 8f));
    }

    [Fact]
    public void A_coin_let_go_outside_the_slot_returns_to_where_the_drag_began()
    {
        using var run = new MachineRun();
        run.Wait(2.6f);
        var coin = MachineRun.EntryCoins()[0];
        var start = coin.Transform.Position;
        // The point (2, 3) lies away from the slot. The comparison is exact, so the coin has to be
        // put back on its starting position, not just near it; the second drag also presses there.
        run.World.Drag(MachineRun.Screen(start), MachineRun.Screen(new Vector2(2f, 3f)), 10);
        Assert.Equal(start, coin.Transform.Position);
        Assert.Equal(0, run.Game.countCoin);
        // A drag that ends on the slot still counts.
        run.World.Drag(MachineRun.Screen(start), MachineRun.Screen(Slot), 10);
        Assert.Equal(1, run.Game.countCoin);
    }

    [Fact]
    public void A_coin_flicked_onto_the_slot_and_let_go_in_the_same_frame_still_goes_in()
    {
        using var run = new MachineRun();
        run.Wait(2.6f);
        var coin = MachineRun.EntryCoins()[0];
        var input = run.Engine.Input;
        input.Push(Sudzmo.Engine.Input.InputEvent.Down(MachineRun.Screen(coin.Transform.Position)));
        run.World.Step(1);
        // Move and release are queued before a single step, so the coin gets no frame of its own
        // over the slot between them.
        input.Push(Sudzmo.Engine.Input.InputEvent.Move(MachineRun.Screen(Slot)));
        input.Push(Sudzmo.Engine.Input.InputEvent.Up(MachineRun.Screen(Slot)));
        run.World.Step(1);
        Assert.Equal(1, run.Game.countCoin);
    }

    [Fact]
    public void A_coin_pressed_while_it_flies_stays_on_its_way_and_does_not_count()
    {
        using var run = new MachineRun();
        // At 1.3 s the last coin is 0.5 s into its flight, and the 2 s wait after the drag
        // outlasts the remaining 1.5 s.
        run.Wait(1.3f);
        // The last coin left the bar at 0.8 s and flies for 2 s; the colliders are already on.
        var last = MachineRun.EntryCoins()[^1];
        Assert.True(last.GetComponent<BoxCollider3D>()!.Enabled);
        run.World.Drag(MachineRun.Screen(last.Transform.Position), MachineRun.Screen(Slot), 6);
        Assert.Equal(0, run.Game.countCoin);
        run.Wait(2f);
        var cash = GameObject.FindObjectOfType<GameStartCash>()!;
        // The landing place is looked up in two stages: entry 4 of _RendomPos, for the fifth coin,
        // is the index into _GeneratePos.
        var landing = cash._GeneratePos[cash._RendomPos[4]]!.Position;
        Assert.Equal(landing.X, last.Transform.Parent!.Position.X, 3);
        Assert.Equal(landing.Y, last.Transform.Parent!.Position.Y, 3);
    }

    public static TheoryData<string, int> Balances => new()
    {
        { "missing", 5 }, { "0", 5 }, { "4", 5 }, { "5", 5 }, { "12", 12 }, { "-3", 5 }, { "lots", 5 }, { "2.5f", 5 },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void The_entry_leaves_at_least_five_coins_and_never_lowers_the_balance(string stored, int expected)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // The callback runs before the scene boots, so the machine finds the stored value on
            // its first read.
            using var run = new MachineRun(prefs: () =>
            {
                if (stored == "lots") PlayerPrefs.SetString("Coins", "lots");
                else if (stored == "2.5f") PlayerPrefs.SetFloat("Coins", 2.5f);
                else if (stored != "missing") PlayerPrefs.SetInt("Coins", int.Parse(stored));
            });
            Assert.Equal(expected, PlayerPrefs.GetInt("Coins", -1));
            Assert.Equal(expected.ToString(), Coin_Update.instance!.Coin_Text!.Content);
            run.PayEntry();
            run.Wait(1.5f);
            Assert.Equal(expected, PlayerPrefs.GetInt("Coins", -1));
        }
        finally { Log.RemoveSink(log); }
        // Only a negative balance or one stored under another type is reported, and exactly once;
        // "missing", "0" and "4" are raised to 5 without a warning.
        bool bad = stored is "-3" or "lots" or "2.5f";
        int lines = log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("\"Coins\""));
        Assert.Equal(bad ? 1 : 0, lines);
    }
}

/*
 * Plays the vehicle selection screen with taps, drags and keys and checks which vehicle ends up in
 * the centre, what it costs and whether it unlocks. Open stores the balance and vehicle number,
 * boots the scene and waits until input is accepted; the tests then act through FlowWorld.
 * ItemPanels holds the left, centre and right slots at 0, 1 and 2, while ItemsSlider.ActiveItemNo
 * counts vehicles from 1. Distances are given in world units and turned into pixels with
 * PixelsPerUnit.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Flow;

/// <summary>
/// Vehicle number, balance and current engine are process-wide, so these tests share a collection,
/// which xUnit does not run in parallel within itself.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class CarouselTests : IDisposable
{
    readonly FlowWorld w = new();

    public void Dispose() => w.Dispose();

    // Boots the selection screen at a vehicle with a stored balance and waits out its 1 s input block.
    ItemsSlider Open(int itemNo, int? stars = null)
    {
        // Null leaves the fresh folder without a stored balance; both values must be in place
        // before Boot.
        if (stars.HasValue) PlayerPrefs.SetInt("coins", stars.Value);
        ItemsSlider.ActiveItemNo = itemNo;
        w.Boot(SelectCarScene.Name);
        // The input block (1 s) and the showroom's loading overlay (about 1.1 s) go first.
        w.Wait(1.3f);
        return FlowWorld.Get<ItemsSlider>();
    }

    /// <summary>
    /// Aims 1.2 units below the centre panel's origin and returns screen pixels, ready for TapAt
    /// and Drag.
    /// </summary>
    static Vector2 CentreScreen(ItemsSlider s) => FlowWorld.WorldPoint(s.ItemPanels[1].Transform.Position + new Vector3(0, -1.2f, 0));

    static string ModelName(GameObject panel)
    {
        // Destroyed children can still be listed under the slot, so they are passed over; an empty
        // string means that no model is showing.
        var slot = panel.Transform.Find("Item")!;
        for (int i = 0; i < slot.ChildCount; i++)
            if (!slot.GetChild(i).GameObject.IsDestroyed && slot.GetChild(i).GameObject.ActiveSelf) return slot.GetChild(i).GameObject.Name;
        return "";
    }

    [Fact]
    public void The_first_and_the_last_vehicle_leave_their_outer_slot_empty_and_refuse_to_move_past_the_end()
    {
        var s = Open(1);
        Assert.Equal("", ModelName(s.ItemPanels[0]));
        Assert.Equal("", s.LabelText(0));
        Assert.False(s.Prev!.Interactable);
        Assert.True(s.Next!.Interactable);
        Assert.Equal("Vehicle01", ModelName(s.ItemPanels[1]));
        Assert.Equal("Vehicle02", ModelName(s.ItemPanels[2]));

        // Pulling the first vehicle more than a unit to the right lets go and snaps back.
        var from = CentreScreen(s);
        // Kept before the drag, so the later comparison is with the resting place and not with
        // wherever the panel was let go.
        var rest = s.startPos;
        w.Drag(from, from + new Vector2(2.5f * FlowWorld.PixelsPerUnit, 0), 10);
        Assert.False(s.bDrag);
        w.Wait(0.6f);
        Assert.Equal(1, ItemsSlider.ActiveItemNo);
        Assert.Equal(rest.X, s.ItemPanels[1].Transform.Position.X, 3);
        w.Key(Key.Left);
        Assert.Equal(1, ItemsSlider.ActiveItemNo);

        // Two worlds cannot share the process-wide statics, so the first is closed before the
        // second resets them. The vehicle number is set after that reset, which would put it back
        // to 1.
        w.Dispose();
        using var last = new FlowWorld();
        ItemsSlider.ActiveItemNo = 99; // a stray value names the last vehicle
        last.Boot(SelectCarScene.Name);
        last.Wait(1.3f);
        var e = FlowWorld.Get<ItemsSlider>();
        Assert.Equal(22, ItemsSlider.ActiveItemNo);
        Assert.Equal("", ModelName(e.ItemPanels[2]));
        Assert.Equal("", e.LabelText(2));
        Assert.False(e.Next!.Interactable);
        Assert.True(e.Prev!.Interactable);
        Assert.Equal("Vehicle22", ModelName(e.ItemPanels[1]));
        Assert.Equal("0/2760", e.LabelText(1));
        // Calls the handler directly, past the disabled button, to show that the method itself
        // stops at vehicle 22.
        e.btnNextCar();
        Assert.Equal(22, ItemsSlider.ActiveItemNo);
    }

    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    public void The_fourth_vehicle_is_bought_with_exactly_its_price_and_not_one_star_less(int balance, bool buys)
    {
        // The price is 60: a balance of 60 buys and leaves 0, while 59 is refused and stays 59.
        var s = Open(4, balance);
        Assert.Equal($"{balance}/60", s.LabelText(1));
        Assert.True(s.ItemPanels[1].Transform.Find("Lock")!.GameObject.ActiveSelf);
        Assert.Equal(balance.ToString(), SelectCar.t!.Content);

        w.TapAt(CentreScreen(s));

        var unlock = s.unlockpanle!;
        // The popup appears only on refusal.
        Assert.Equal(!buys, unlock.ActiveSelf);
        Assert.Equal(buys ? 0 : 59, GameData.TotalStars);
        Assert.Equal(buys ? 0 : 59, PlayerPrefs.GetInt("coins"));
        // The purchase is stored under the vehicle's catalogue name, so renaming a catalogue entry
        // would lose it for existing players.
        Assert.Equal(buys ? 1 : 0, PlayerPrefs.GetInt("FIRE TRUCK"));
        Assert.Equal(buys, GameData.VehicleAt(4).unlocked);
        Assert.Equal(buys ? "" : "59/60", s.LabelText(1));
        Assert.Equal(!buys, s.ItemPanels[1].Transform.Find("Lock")!.GameObject.ActiveSelf);
        // Two separate texts show the balance, and both must follow the purchase.
        Assert.Equal(buys ? "0" : "59", SelectCar.t!.Content);
        Assert.Equal(buys ? "0" : "59", SelectCar.instance!.total_coins!.Content);
        // Buying does not start a wash; a second tap does.
        Assert.False(s.washStarting);
        if (buys)
        {
            w.TapAt(CentreScreen(s));
            Assert.True(s.washStarting);
        }
        Assert.Equal(0, w.Engine.ExceptionCount);
    }

    /// <summary>
    /// The smallest int guards the price check against wrap-around: subtracting 60 from it
    /// unchecked gives 2147483588, which would look like plenty of stars.
    /// </summary>
    [Theory]
    [InlineData(-40)]
    [InlineData(int.MinValue)]
    public void A_negative_balance_is_shown_as_stored_but_buys_nothing(int balance)
    {
        var s = Open(4, balance);
        Assert.Equal($"{balance}/60", s.LabelText(1));
        w.TapAt(CentreScreen(s));
        Assert.True(s.unlockpanle!.ActiveSelf);
        Assert.Equal(balance, GameData.TotalStars);
        Assert.False(GameData.VehicleAt(4).unlocked);
    }

    [Fact]
    public void Taps_during_the_short_block_after_a_button_press_are_ignored()
    {
        var s = Open(2);
        var next = FlowWorld.UiPoint("Canvas/ButtonNext");
        w.TapAt(next);
        Assert.Equal(3, ItemsSlider.ActiveItemNo);
        Assert.True(s.BlockAll!.BlocksRaycasts);
        // The tap before took only two frames, so the block is still up; neither the arrow nor the
        // centre vehicle may react.
        w.TapAt(next);
        w.TapAt(CentreScreen(s));
        Assert.Equal(3, ItemsSlider.ActiveItemNo);
        Assert.False(s.washStarting);
        w.Wait(0.4f);
        Assert.False(s.BlockAll.BlocksRaycasts);
        w.TapAt(next);
        Assert.Equal(4, ItemsSlider.ActiveItemNo);
        // Only two of the three arrow taps counted, 2 to 3 to 4, and all three slots must have
        // moved along.
        Assert.Equal("Vehicle04", ModelName(s.ItemPanels[1]));
        Assert.Equal("Fire Truck", s.nameLabel!.Content);
        Assert.Equal("Vehicle05", ModelName(s.ItemPanels[2]));
        Assert.Equal("Vehicle03", ModelName(s.ItemPanels[0]));
    }

    /// <summary>
    /// A negative distance pulls the panels left and brings the next vehicle, a positive one the
    /// previous.
    /// </summary>
    [Theory]
    [InlineData(-0.8f, 2)]  // slow and short: back to rest
    [InlineData(0.8f, 2)]
    [InlineData(-1.6f, 3)]  // slow but already past the threshold: the vehicle changes
    [InlineData(1.6f, 1)]
    public void A_slow_drag_changes_the_vehicle_only_when_the_panel_is_already_past_one_unit(float units, int expected)
    {
        var s = Open(2);
        var from = CentreScreen(s);
        // Many small steps keep the fling below 0.05 units a step.
        w.Drag(from, from + new Vector2(units * FlowWorld.PixelsPerUnit, 0), 60);
        w.Wait(0.6f);
        Assert.Equal(expected, ItemsSlider.ActiveItemNo);
        // Whether or not the vehicle changed, the panels must settle at the same places, with the
        // left one itemDistanceX away from the centre.
        Assert.Equal(s.startPos.X, s.ItemPanels[1].Transform.Position.X, 3);
        Assert.Equal(s.startPos.X - s.itemDistanceX, s.ItemPanels[0].Transform.Position.X, 3);
        Assert.True(s.bEnableDrag);
    }

    [Fact]
    public void A_fast_fling_changes_the_vehicle_and_the_snap_takes_nineteen_physics_steps()
    {
        var s = Open(2);
        var from = CentreScreen(s);
        // The finger still moves as it lets go: the last 0.3 units become the fling's speed.
        float u = FlowWorld.PixelsPerUnit;
        w.Engine.Input.Push(InputEvent.Down(from));
        w.Step(1);
        // The finger travels 0.3 units a frame and 0.9 in all, short of the one-unit threshold, so
        // only its speed can change the vehicle.
        w.Engine.Input.Push(InputEvent.Move(from - new Vector2(0.3f * u, 0)));
        w.Step(1);
        w.Engine.Input.Push(InputEvent.Move(from - new Vector2(0.6f * u, 0)));
        w.Step(1);
        w.Engine.Input.Push(InputEvent.Up(from - new Vector2(0.9f * u, 0)));
        w.Step(1);
        // Minus one means not seen yet; the condition below records the physics step at the first
        // check that finds vehicle 3, then waits for dragging to be disabled.
        long stepAtChange = -1;
        Assert.True(w.WaitFor(() => { if (ItemsSlider.ActiveItemNo == 3 && stepAtChange < 0) stepAtChange = w.Engine.Time.FixedStepCount; return !s.bEnableDrag; }, 0.5f));
        Assert.Equal(3, ItemsSlider.ActiveItemNo);
        Assert.True(w.WaitFor(() => s.bEnableDrag, 1f));
        // State is sampled once a frame, so up to two steps beyond the nineteen are accepted.
        Assert.InRange(w.Engine.Time.FixedStepCount - stepAtChange, 19, 21);
        Assert.Equal(s.startPos.X, s.ItemPanels[1].Transform.Position.X, 4);
    }

    [Fact]
    public void Washed_vehicles_show_clean_and_those_past_the_fifteenth_never_do()
    {
        // The keys count from 0: car1 is vehicle 2, the one opened in the centre, and car15 would
        // be vehicle 16.
        PlayerPrefs.SetInt("car1", 1);
        PlayerPrefs.SetInt("car15", 1);
        var s = Open(2);
        var clean = s.ItemPanels[1].Transform.Find("Item")!.GetChild(0);
        // Children 2 to 5 of the model are hidden once the vehicle is washed; vehicle 3 beside it
        // has no stored wash and still shows child 2.
        for (int c = 2; c <= 5; c++) Assert.False(clean.GetChild(c).GameObject.ActiveSelf);
        var dirty = s.ItemPanels[2].Transform.Find("Item")!.GetChild(0);
        Assert.True(dirty.GetChild(2).GameObject.ActiveSelf);
        // Fifteen entries have indexes 0 to 14, so the stored car15 lies one past the last.
        Assert.Equal(15, SelectCar.instance!.car_prfabs.Length);
    }

    [Fact]
    public void The_arrow_keys_step_like_the_buttons_and_enter_taps_the_centre_vehicle()
    {
        var s = Open(1);
        w.Key(Key.Right);
        Assert.Equal(2, ItemsSlider.ActiveItemNo);
        w.Key(Key.Right); // inside the 0.4 s block
        Assert.Equal(2, ItemsSlider.ActiveItemNo);
        // Slightly longer than the 0.4 s block, so the next key is accepted.
        w.Wait(0.45f);
        w.Key(Key.Left);
        Assert.Equal(1, ItemsSlider.ActiveItemNo);
        w.Wait(0.45f);
        w.Key(Key.Enter);
        Assert.True(s.washStarting);
        Assert.True(s.run_effect!.ActiveSelf);
        // Starting the wash also stores a mark for vehicle 1.
        Assert.Equal(1, PlayerPrefs.GetInt("firstTime1"));
    }
}

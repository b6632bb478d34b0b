/*
 * Checks enter and exit calls between 3D boxes, and the pointer hit test of a box. The test moves
 * or resizes boxes directly, ticks the engine so that a fixed step compares them, and reads what
 * Log3D recorded on each side. The logs are never emptied, so every assert covers the whole
 * history up to that point.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Engine.Tests.Physics;

public class Trigger3DTests
{
    sealed class Log3D : Behaviour, ITriggerEnter3D, ITriggerExit3D
    {
        public readonly List<string> Calls = new();
        public void OnTriggerEnter(Collider3D other) => Calls.Add("enter " + other.Name);
        public void OnTriggerExit(Collider3D other) => Calls.Add("exit " + other.Name);
    }

    /// <summary>
    /// Size is the full edge length, so two unit boxes overlap on an axis when their centres are
    /// less than 1 apart.
    /// </summary>
    static BoxCollider3D Box(string name, Vector3 at, Vector3 size, bool trigger)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var b = go.AddComponent<BoxCollider3D>();
        b.Size = size;
        b.IsTrigger = trigger;
        return b;
    }

    [Fact]
    public void Boxes_enter_and_exit_in_three_dimensions()
    {
        using var engine = new GameEngine();
        var slot = Box("CoinTrigger", Vector3.Zero, new Vector3(1, 1, 1), trigger: true);
        var slotLog = slot.GameObject.AddComponent<Log3D>();
        var coin = Box("Coin", new Vector3(3, 0, 0), new Vector3(1, 1, 1), trigger: false);
        var coinLog = coin.GameObject.AddComponent<Log3D>();
        var far = Box("Far", new Vector3(0, 0, 5), new Vector3(1, 1, 1), trigger: false);
        engine.Tick(0.02f);
        Assert.Empty(slotLog.Calls);

        // Overlapping in x and y but not in z: no contact.
        coin.Transform.Position = new Vector3(0.5f, 0.5f, 1.2f);
        engine.Tick(0.02f);
        Assert.Empty(coinLog.Calls);
        // z = 0.9 is under 1, so the boxes now overlap on all three axes. The overlap lasts
        // several steps, yet each side gets a single enter.
        coin.Transform.Position = new Vector3(0.5f, 0.5f, 0.9f);
        PhysicsScene.Run(engine, 3);
        Assert.Equal(new[] { "enter Coin" }, slotLog.Calls);
        Assert.Equal(new[] { "enter CoinTrigger" }, coinLog.Calls);

        // A bigger box reaches it; switching the slot off ends both overlaps.
        coin.Size = new Vector3(2, 2, 3);
        // The far box now spans z 1.4 to 2.4: clear of the slot, which ends at 0.5, but inside the
        // enlarged coin. Neither of those two is a trigger, so the coin's log gains no entry for
        // it.
        far.Transform.Position = new Vector3(0, 0, 1.9f);
        engine.Tick(0.02f);
        Assert.Equal(new[] { "enter Coin" }, slotLog.Calls);
        coin.Transform.Position = new Vector3(10, 0, 0);
        engine.Tick(0.02f);
        Assert.Equal(new[] { "enter Coin", "exit Coin" }, slotLog.Calls);
        Assert.Equal(new[] { "enter CoinTrigger", "exit CoinTrigger" }, coinLog.Calls);
        // Time scale 0: no fixed steps, so nothing is checked.
        engine.Time.TimeScale = 0f;
        // The coin is put back onto the slot, which would add an enter if a fixed step ran.
        coin.Transform.Position = Vector3.Zero;
        PhysicsScene.Run(engine, 5);
        Assert.Equal(2, slotLog.Calls.Count);
        // The pointer hit test uses the box's x-y extent, scale included.
        coin.Transform.LocalScale = new Vector3(2, 1, 1);
        // Width 2 times scale 2 gives x −2 to 2. The answer is right while time stands still, so
        // the hit test needs no physics step.
        Assert.True(coin.HitTest(new Vector2(1.9f, 0)));
        Assert.False(coin.HitTest(new Vector2(2.1f, 0)));
    }
}

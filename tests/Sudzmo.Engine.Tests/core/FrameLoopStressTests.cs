/*
 * Drives the engine with seeded random operations and lets the behaviours themselves report calls
 * they should not have received. The test loop creates, switches, reparents and destroys objects
 * between ticks, while each Actor starts and stops its own routines and delayed calls from Update.
 * Both sides draw from one Random, so the order of calls decides what happens next. Actors write
 * breaches to a static list that must be empty after every tick, and the closing counts compare
 * the engine's bookkeeping with the objects still alive.
 */
using System.Collections;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;

namespace Sudzmo.Engine.Tests.Core;

/// <summary>
/// Random creation, switching, destruction, routines and delayed calls over many frames, checking
/// after each frame that no behaviour was called while it should not have been and that the
/// engine's counts agree with what is alive.
/// </summary>
public class FrameLoopStressTests
{
    sealed class Actor : Behaviour
    {
        /// <summary>
        /// Static, so that every Actor reports to one place; the test clears it before each seed.
        /// </summary>
        public static readonly List<string> Violations = new();
        public static System.Random? Dice;
        /// <summary>
        /// Filled in Awake, so an Actor that never woke is missing here, whereas the test's created
        /// list has them all.
        /// </summary>
        public static readonly List<Actor> All = new();
        public int Updates, Starts, RoutineSteps, Pings;
        public bool Awoken;
        /// <summary>
        /// One wait object shared by all routines, so the engine must not keep a single routine's
        /// progress in it.
        /// </summary>
        static readonly WaitForSeconds Short = new(0.05f);

        /// <summary>
        /// Adds to a list instead of throwing, because the engine catches a behaviour's exceptions
        /// and the assert in the test would not see them.
        /// </summary>
        void Check(string what)
        {
            if (!Awoken) Violations.Add($"{what} before Awake on {Name}");
            if (IsDestroyed) Violations.Add($"{what} after destruction on {Name}");
            if (!GameObject.ActiveInHierarchy) Violations.Add($"{what} while inactive on {Name}");
        }

        protected override void Awake() { Awoken = true; All.Add(this); }
        protected override void Start() { Check("Start"); Starts++; if (Starts > 1) Violations.Add("Start twice on " + Name); }
        protected override void Update()
        {
            Check("Update");
            if (Starts == 0) Violations.Add("Update before Start on " + Name);
            if (!Enabled) Violations.Add("Update while disabled on " + Name);
            Updates++;
            var d = Dice!;
            // Five of forty outcomes act, so about one update in eight starts or cancels something
            // from inside the running frame.
            switch (d.Next(40))
            {
                case 0: StartCoroutine(Walk(d.Next(4))); break;
                case 1: InvokeRepeating(nameof(Ping), 0.01f, 0.03f); break;
                case 2: CancelInvoke(); break;
                case 3: StopAllCoroutines(); break;
                case 4: Invoke(nameof(Ping), 0.02f); break;
            }
        }
        void Ping() { Check("Ping"); Pings++; }
        IEnumerator Walk(int kind)
        {
            for (int i = 0; i < 6; i++)
            {
                Check("routine");
                RoutineSteps++;
                switch (kind)
                {
                    case 0: yield return null; break;
                    case 1: yield return Short; break;
                    case 2: yield return WaitForEndOfFrame.Instance; break;
                    // Waits on a nested routine, so switching off or destroying the object may
                    // catch an inner and an outer routine at once.
                    default: yield return Inner(); break;
                }
            }
        }
        IEnumerator Inner() { Check("nested routine"); yield return null; }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_operations_never_call_a_behaviour_out_of_turn(int seed)
    {
        using var engine = new GameEngine();
        var dice = new System.Random(seed);
        Actor.Dice = dice;
        Actor.Violations.Clear();
        Actor.All.Clear();
        var objects = new List<GameObject>();
        var created = new List<Actor>();
        for (int frame = 0; frame < 400; frame++)
        {
            for (int op = 0; op < 6; op++)
            {
                // Picks 0 to 6 act and 7 to 9 do nothing; a case whose guard fails does nothing
                // either.
                int pick = dice.Next(10);
                // The target may already be destroyed, since DestroyImmediate can hit it earlier
                // in the same six operations and the list is purged only after them.
                var target = objects.Count > 0 ? objects[dice.Next(objects.Count)] : null;
                switch (pick)
                {
                    case 0 or 1:
                        var parent = target != null && dice.Next(2) == 0 && !target.IsDestroyed ? target.Transform : null;
                        var go = new GameObject("o" + frame + "_" + op, new Transform(), parent);
                        created.Add(go.AddComponent<Actor>());
                        objects.Add(go);
                        break;
                    case 2 when target != null: target.SetActive(!target.ActiveSelf); break;
                    case 3 when target != null: GameObject.Destroy(target); break;
                    case 4 when target != null && dice.Next(4) == 0: GameObject.DestroyImmediate(target); break;
                    case 5 when target?.GetComponent<Actor>() is { } a: a.Enabled = !a.Enabled; break;
                    case 6 when target != null && objects.Count > 1:
                        var other = objects[dice.Next(objects.Count)];
                        // Moving an object under its own descendant would close a loop in the
                        // tree, so that pair is skipped, as are destroyed ones.
                        if (!other.IsDestroyed && !target.IsDestroyed && !other.Transform.IsChildOf(target.Transform)) target.Transform.SetParent(other.Transform);
                        break;
                }
            }
            objects.RemoveAll(o => o.IsDestroyed);
            // Roughly once in fifty frames the scale becomes 0, 0.5 or 1, so timed waits also meet
            // frames with no game time.
            if (dice.Next(50) == 0) engine.Time.TimeScale = dice.Next(3) * 0.5f;
            engine.Tick(1f / 60f);
            Assert.Empty(Actor.Violations);
        }
        // The engine swallows and counts exceptions from behaviours, so without this check they
        // would go unnoticed.
        Assert.Equal(0, engine.ExceptionCount);
        int alive = 0;
        foreach (var a in created) if (!a.IsDestroyed) alive++;
        // Counts behaviours that are disabled, inactive or not yet awake too; only destroyed ones
        // drop out.
        Assert.Equal(alive, engine.BehaviourCount);
        // These minimums guard against an empty pass, where no violation is found because hardly
        // anything ran.
        Assert.True(Actor.All.Sum(a => a.Updates) > 1000);
        Assert.True(Actor.All.Sum(a => a.RoutineSteps) > 50);
        Assert.True(Actor.All.Sum(a => a.Pings) > 10);
        // Destroying everything leaves no routine and no delayed call running.
        foreach (var o in objects) GameObject.Destroy(o);
        // Destroy takes effect at the end of a frame, so the counts reach zero only after one more
        // tick.
        engine.Tick(1f / 60f);
        Assert.Equal(0, engine.RoutineCount);
        Assert.Equal(0, engine.BehaviourCount);
    }
}

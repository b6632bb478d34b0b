/*
 * Guards the frame loop against garbage: 300 components run updates, coroutines and a repeating
 * call, and one also sends messages and events. After warm-up ticks the thread's allocated bytes
 * must stand still, and the counters then prove that the work was really done.
 */
using System.Collections;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Engine.Tests.Core;

public class AllocationTests
{
    sealed class Busy : Behaviour
    {
        /// <summary>
        /// Shared by all instances, since a new wait object in each round would itself count as an
        /// allocation.
        /// </summary>
        static readonly WaitForSeconds Wait = new(0.1f);
        public int Updates, Pings, Steps;
        protected override void Start()
        {
            StartCoroutine(Frames());
            StartCoroutine(Timed());
            InvokeRepeating(nameof(Ping), 0.05f, 0.2f);
        }
        public SceneEvent? Event;
        protected override void Update()
        {
            Updates++;
            // Messages and scene events by name use cached compiled calls, not reflection.
            if (Event != null) { SendMessage("Hear"); GameObject.BroadcastMessage("Hear"); Event.Invoke(); }
        }
        protected override void LateUpdate() => Steps++;
        void Hear() => Heard++;
        public int Heard;
        void Ping() => Pings++;
        IEnumerator Frames() { while (true) { Steps++; yield return null; } }
        IEnumerator Timed() { while (true) { yield return Wait; Steps++; } }
    }

    [Fact]
    public void A_busy_scene_allocates_nothing_per_frame_after_warm_up()
    {
        using var engine = new GameEngine();
        var all = new List<Busy>();
        for (int i = 0; i < 300; i++)
        {
            var parent = new GameObject("Group" + i);
            all.Add(new GameObject("Busy" + i, new Transform(), parent.Transform).AddComponent<Busy>());
        }
        var talker = all[0];
        talker.Event = new SceneEvent();
        talker.Event.AddListener(all[1], "Hear");
        talker.Event.AddListener(() => talker.Heard++);
        const float dt = 1f / 60f;
        for (int i = 0; i < 120; i++) engine.Tick(dt);
        // Counts this thread only, so the ticks must run here and the asserts wait until after the
        // second reading.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) engine.Tick(dt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.All(all, b => Assert.Equal(720, b.Updates));
        // 720 ticks make 12 s; from 0.05 s at 0.2 s intervals that is at most 60 pings.
        Assert.All(all, b => Assert.InRange(b.Pings, 55, 60));
        Assert.Equal(600, engine.RoutineCount);
        // Each tick brings one call from SendMessage, one from BroadcastMessage and one from the
        // lambda listener.
        Assert.Equal(3 * 720, talker.Heard);
        Assert.Equal(720, all[1].Heard);
    }
}

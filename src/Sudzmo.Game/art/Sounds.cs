using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Game.Art.Sound;

namespace Sudzmo.Game.Art;

/// <summary>
/// The game's sound library: every clip synthesized in code the first time it is asked for and
/// then kept for the life of the process (clips are shared, read-only assets).
/// <see cref="PreloadInBackground"/> makes them all on a worker thread at start-up, so the first
/// screen never waits; a clip asked for before its turn is made at once on the caller's thread.
/// Long clips few screens play (the drive's song, the break's lullaby) are made only when asked
/// for and let go once the screens that asked are left (<see cref="LetGoUnasked"/>).
/// </summary>
public static class Sounds
{
    /// <summary>A clip's recipe, whether it is meant to loop and whether the library keeps it once made.</summary>
    sealed class Entry(Func<AudioClip> make, bool loop, bool kept = true)
    {
        public readonly Func<AudioClip> Make = make;
        public readonly bool Loop = loop;
        public readonly bool Kept = kept;
        public int Queued;
        public long LastAsked;
        // Kept as 16-bit: half the memory, and nobody hears the difference.
        Lazy<AudioClip> clip = NewClip(make);
        Func<AudioClip?>? whenReady;

        static Lazy<AudioClip> NewClip(Func<AudioClip> make) => new(() => Narrow(make()), LazyThreadSafetyMode.ExecutionAndPublication);

        public Lazy<AudioClip> Clip => Volatile.Read(ref clip);

        // Made once per clip, so asking every frame whether it is there allocates nothing.
        public Func<AudioClip?> WhenReady => whenReady ??= () => Clip is { IsValueCreated: true } c ? c.Value : null;

        /// <summary>Drops the library's copy of a made clip; the next ask makes it again. Returns its bytes.</summary>
        public long LetGo()
        {
            var made = Clip;
            if (!made.IsValueCreated || Interlocked.CompareExchange(ref clip, NewClip(Make), made) != made) return 0;
            Volatile.Write(ref Queued, 0);
            long bytes = (long)made.Value.Frames * made.Value.Channels * sizeof(short);
            DroppedMemory.Note(bytes);
            return bytes;
        }
    }

    static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal)
    {
        [SoundNames.ButtonClick] = new(UiSounds.ButtonClick, false),
        [SoundNames.PopUpShow] = new(() => UiSounds.Whoosh(SoundNames.PopUpShow, up: true), false),
        [SoundNames.PopUpHide] = new(() => UiSounds.Whoosh(SoundNames.PopUpHide, up: false), false),
        [SoundNames.Correct] = new(UiSounds.Fanfare, false),
        [SoundNames.Error] = new(UiSounds.Bonk, false),
        [SoundNames.Error2] = new(UiSounds.UhOh, false),
        [SoundNames.Star] = new(UiSounds.Star, false),
        [SoundNames.Coins] = new(UiSounds.Coin, false),
        [SoundNames.Pop] = new(UiSounds.Pop, false),
        [SoundNames.Cheer] = new(UiSounds.Cheer, false),
        [SoundNames.Fireworks] = new(UiSounds.Fireworks, false),
        [SoundNames.Leaves] = new(ToolSounds.Leaves, false),
        [SoundNames.Air] = new(ToolSounds.Air, true),
        [SoundNames.Shears] = new(ToolSounds.Shears, false),
        [SoundNames.WaterHose] = new(ToolSounds.WaterHose, true),
        [SoundNames.Compressor] = new(ToolSounds.Compressor, true),
        [SoundNames.Sponge] = new(ToolSounds.Sponge, true),
        [SoundNames.WheelBrush] = new(ToolSounds.WheelBrush, true),
        [SoundNames.RotatingBrush] = new(ToolSounds.RotatingBrush, true),
        [SoundNames.Polisher] = new(ToolSounds.Polisher, true),
        [SoundNames.TirePump] = new(ToolSounds.TirePump, true),
        [SoundNames.Fuel] = new(ToolSounds.Fuel, true),
        [SoundNames.Crack] = new(HazardSounds.Crack, false),
        [SoundNames.BoxBlast] = new(HazardSounds.BoxBlast, false),
        [SoundNames.Stone] = new(HazardSounds.Stone, false),
        [SoundNames.Squash] = new(HazardSounds.Squash, false),
        [SoundNames.BubblePop] = new(HazardSounds.Bubble, false),
        [SoundNames.CarStart] = new(VehicleSounds.Start, false),
        [SoundNames.CarDrive] = new(VehicleSounds.Drive, true),
        [SoundNames.CarDrive2] = new(VehicleSounds.Drive2, true),
        [SoundNames.ClawOpen] = new(MachineSounds.ClawOpen, false),
        [SoundNames.ClawTurn] = new(MachineSounds.ClawTurn, false),
        [SoundNames.PrizePick] = new(MachineSounds.PrizePick, false),
        [SoundNames.ClawTravel] = new(MachineSounds.ClawTravel, true),
        [SoundNames.PrizeDrop] = new(MachineSounds.PrizeDrop, false),
        [SoundNames.LeverClick] = new(MachineSounds.LeverClick, false),
        [SoundNames.CoinSlot] = new(MachineSounds.CoinSlot, false),
        [SoundNames.CoinsDone] = new(MachineSounds.CoinsDone, false),
        [SoundNames.Target] = new(MachineSounds.Target, false),
        [SoundNames.BunnyLand] = new(MachineSounds.BunnyLand, false),
        [SoundNames.CoinCount] = new(MachineSounds.CoinCount, true),
        [SoundNames.MusicWash] = new(MusicLoops.Wash, true),
        [SoundNames.MusicRace] = new(MusicLoops.Race, true, kept: false),
        [SoundNames.Lullaby] = new(BreakSounds.Lullaby, false, kept: false),
    };

    static Task? preload;

    static AudioClip Narrow(AudioClip made)
    {
        var narrow = made.To16Bit();
        if (!ReferenceEquals(narrow, made)) DroppedMemory.Note((long)made.Frames * made.Channels * sizeof(float));
        return narrow;
    }

    /// <summary>Every clip name in the library.</summary>
    public static IReadOnlyCollection<string> Names => entries.Keys;

    /// <summary>Whether a name is in the library.</summary>
    public static bool Exists(string name) => name != null && entries.ContainsKey(name);

    /// <summary>Whether the clip is made to repeat seamlessly (tool, motor and music loops).</summary>
    public static bool IsLoop(string name) => entries.TryGetValue(name, out var e) && e.Loop;

    /// <summary>The clip of a name, made now if it is not made yet; null (logged once) for an unknown name.</summary>
    public static AudioClip? Get(string name)
    {
        if (name == null || !entries.TryGetValue(name, out var e))
        {
            Log.Once(LogLevel.Warning, "sounds.unknown." + name, $"No sound named '{name}'");
            return null;
        }
        Volatile.Write(ref e.LastAsked, Environment.TickCount64);
        return e.Clip.Value;
    }

    /// <summary>
    /// Gives <paramref name="source"/> the clip of a name once it is made (at once if it is), having
    /// it made on a worker if nobody is making it yet; a play asked for meanwhile starts then.
    /// </summary>
    public static void SetClipWhenReady(AudioSource source, string name)
    {
        if (WhenReady(name) is { } ready) source.SetClipWhenReady(ready);
    }

    /// <summary>
    /// For <see cref="AudioSource.SetClipWhenReady"/>: answers the clip once it is made, null until
    /// then, and has it made on a background worker if nobody is making it yet. Null for an unknown name.
    /// </summary>
    public static Func<AudioClip?>? WhenReady(string name)
    {
        if (name == null || !entries.TryGetValue(name, out var e))
        {
            Log.Once(LogLevel.Warning, "sounds.unknown." + name, $"No sound named '{name}'");
            return null;
        }
        Volatile.Write(ref e.LastAsked, Environment.TickCount64);
        Queue(e);
        return e.WhenReady;
    }

    /// <summary>Queues every kept clip not made yet on the background workers, the songs first, one job a clip.</summary>
    public static void QueueAll()
    {
        foreach (var e in entries.Values) if (e.Kept && e.Loop && e.Make.Method.DeclaringType == typeof(MusicLoops)) Queue(e);
        foreach (var e in entries.Values) if (e.Kept) Queue(e);
    }

    /// <summary>
    /// Lets go of the library's copy of a clip made only when asked for, once its screen is done with
    /// it (a source that holds it keeps its own); asked for again, it is made again. False for a
    /// clip the library keeps, or one not made.
    /// </summary>
    public static bool LetGo(string name) => entries.TryGetValue(name, out var e) && !e.Kept && e.LetGo() > 0;

    /// <summary>
    /// Lets go of the library's copy of each clip made only when asked for that nobody has asked for
    /// since <paramref name="since"/> (<see cref="Environment.TickCount64"/>); a source that holds it
    /// keeps playing its own. The game calls it as each screen shows, with the moment the one before
    /// it showed. Returns the bytes let go.
    /// </summary>
    public static long LetGoUnasked(long since)
    {
        long bytes = 0;
        foreach (var e in entries.Values)
            if (!e.Kept && Volatile.Read(ref e.LastAsked) < since) bytes += e.LetGo();
        return bytes;
    }

    static void Queue(Entry e)
    {
        if (!e.Clip.IsValueCreated && Interlocked.Exchange(ref e.Queued, 1) == 0) WorkerPool.Run(() => _ = e.Clip.Value);
    }

    /// <summary>Whether the clip has been made already.</summary>
    public static bool IsReady(string name) => entries.TryGetValue(name, out var e) && e.Clip.IsValueCreated;

    /// <summary>
    /// Starts making every kept clip on worker threads (once per process) and returns the task.
    /// </summary>
    public static Task PreloadInBackground()
    {
        lock (entries)
        {
            return preload ??= Task.Run(() =>
            {
                int threads = Math.Max(1, Environment.ProcessorCount / 2);
                // With several workers the songs (the longest to make) start first so they do not
                // finish last; with one, the short effects go first so the first screen has them.
                bool longestFirst = threads > 1;
                var order = new List<Entry>(entries.Count);
                foreach (var e in entries.Values) if (e.Kept && e.Loop == longestFirst) order.Add(e);
                foreach (var e in entries.Values) if (e.Kept && e.Loop != longestFirst) order.Add(e);
                var options = new ParallelOptions { MaxDegreeOfParallelism = threads };
                Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, loadBalance: true), options, e => _ = e.Clip.Value);
            });
        }
    }

    /// <summary>Makes a fresh copy of a clip, bypassing the cache (for measuring generation time).</summary>
    internal static AudioClip? MakeUncached(string name) => entries.TryGetValue(name, out var e) ? e.Make() : null;

    /// <summary>Makes every clip now on the calling thread (tests and tools).</summary>
    public static void PreloadAll()
    {
        foreach (var e in entries.Values) _ = e.Clip.Value;
    }
}

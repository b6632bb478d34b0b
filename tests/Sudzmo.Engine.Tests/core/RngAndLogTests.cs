/*
 * Covers the seeded random source, the log switch and line format, and the rotating file sink. Rng
 * and Log are static, so a random test seeds first and the log test restores the switch and
 * removes its sink at the end. The file test drives its own sink directly and works in a temporary
 * directory that it deletes.
 */
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Engine.Tests.Core;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so no other member can draw from Rng or
/// flip Log.Enabled halfway through a test here.
/// </summary>
[Collection("Process-wide state")]
public class RngAndLogTests
{
    [Fact]
    public void The_same_seed_repeats_every_draw()
    {
        static List<float> Draw()
        {
            var l = new List<float>();
            // Mixing the four kinds of draw shows that one seed fixes the whole interleaved
            // sequence, not just one kind.
            for (int i = 0; i < 50; i++) { l.Add(Rng.Range(0, 10)); l.Add(Rng.Range(-1f, 1f)); l.Add(Rng.Value); l.Add(Rng.InsideUnitCircle.X); }
            return l;
        }
        Rng.InitState(1234);
        var a = Draw();
        Rng.InitState(1234);
        var b = Draw();
        Rng.InitState(99);
        var c = Draw();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.Equal(99, Rng.Seed);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Integer_ranges_exclude_the_maximum_and_reach_every_other_value(int min, int max)
    {
        Rng.InitState(7);
        var seen = new HashSet<int>();
        // With at most four possible values, 2000 draws miss one with negligible probability, and
        // the fixed seed makes the outcome repeatable.
        for (int i = 0; i < 2000; i++)
        {
            int v = Rng.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // For -2 to 2 the values are -2, -1, 0 and 1, so the count is 4.
        Assert.Equal(max - min, seen.Count);
        Assert.Equal(4, Rng.Range(4, 4));
        // An empty or reversed range returns the minimum.
        Assert.Equal(4, Rng.Range(4, 1));
    }

    [Fact]
    public void Float_ranges_include_both_ends_and_points_fall_inside_the_unit_circle()
    {
        Rng.InitState(11);
        for (int i = 0; i < 5000; i++)
        {
            Assert.InRange(Rng.Range(2f, 3f), 2f, 3f);
            Assert.InRange(Rng.Value, 0f, 1f);
            Assert.True(Rng.InsideUnitCircle.LengthSquared() <= 1.0001f);
        }
        Assert.Equal(5f, Rng.Range(5f, 5f));
        float sum = 0;
        // The mean of 4000 uniform values strays from 0.5 by about 0.005, so a tolerance of 0.05
        // leaves ample room.
        for (int i = 0; i < 4000; i++) sum += Rng.Value;
        Assert.InRange(sum / 4000, 0.45f, 0.55f);
    }

    [Fact]
    public void Log_lines_carry_level_and_time_stamp_and_the_switch_silences_them()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Log.Info("wash started");
            Log.Warning("soap low");
            Log.Error("pump broke");
            Log.Enabled = false;
            Log.Error("hidden line");
            Log.Enabled = true;
            // Filtering by message keeps other lines that reach the sink out of the comparison.
            var mine = sink.Entries.Where(e => e.Message is "wash started" or "soap low" or "pump broke" or "hidden line").ToArray();
            Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, mine.Select(e => e.Level));
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ERROR pump broke$", Log.Format(mine[2]));
            Assert.Matches(@"^\S+ \S+ INFO  wash started$", Log.Format(mine[0]));
        }
        finally { Log.Enabled = true; Log.RemoveSink(sink); }
    }

    [Fact]
    public void The_file_sink_rotates_and_stays_bounded()
    {
        var dir = Directory.CreateTempSubdirectory("sudzmo-log-");
        try
        {
            var path = Path.Combine(dir.FullName, "log.txt");
            // The inner using closes the file before its length and lines are read.
            using (var sink = new FileLogSink(path, maxBytes: 4096))
            {
                var entry = new LogEntry(DateTime.Now, LogLevel.Info, new string('x', 100));
                // 500 lines of over 100 characters exceed 50,000 bytes, so the 4096-byte limit is
                // passed many times, yet only two files may remain.
                for (int i = 0; i < 500; i++) sink.Write(entry);
                sink.Write(new LogEntry(DateTime.Now, LogLevel.Error, "last line"));
            }
            Assert.True(File.Exists(path + ".1"));
            Assert.InRange(new FileInfo(path).Length, 1, 4096 + 200);
            Assert.InRange(new FileInfo(path + ".1").Length, 4096, 4096 + 200);
            Assert.EndsWith("ERROR last line", File.ReadAllLines(path)[^1]);
            Assert.Equal(2, Directory.GetFiles(dir.FullName).Length);
        }
        finally { dir.Delete(true); }
    }
}

using System.Globalization;

namespace Sudzmo.Game.Platform;

/// <summary>
/// What the ad start-up asks of the device: the system memory report and the platform's API
/// level. The desktop reads /proc/meminfo; it has no Android API level, so that reads 0. Tests point
/// the report at a file of their own and set the level.
/// </summary>
public static class DeviceInfo
{
    /// <summary>The system memory report.</summary>
    public static string MemInfoPath { get; set; } = "/proc/meminfo";

    /// <summary>The platform's build-version level ("SDK_INT"); 0 on the desktop.</summary>
    public static int ApiLevel { get; set; }

    /// <summary>Back to the desktop's report and level.</summary>
    public static void Reset()
    {
        MemInfoPath = "/proc/meminfo";
        ApiLevel = 0;
    }

    /// <summary>
    /// The report's entries with lower-cased names and their values in kB ("memavailable" → 1234567);
    /// throws <see cref="IOException"/> when the report cannot be read.
    /// </summary>
    public static Dictionary<string, long> ReadMemInfo()
    {
        var d = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(MemInfoPath))
        {
            int colon = line.IndexOf(':');
            if (colon <= 0) continue;
            var name = line[..colon].Trim().ToLowerInvariant();
            var rest = line[(colon + 1)..].Trim();
            int space = rest.IndexOf(' ');
            if (space > 0) rest = rest[..space];
            if (long.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb)) d[name] = kb;
        }
        return d;
    }

    /// <summary>The device's whole memory in MB ("memtotal"), or −1 when the report cannot be read.</summary>
    public static long TotalMemoryMB()
    {
        try { return ReadMemInfo().TryGetValue("memtotal", out long kb) ? kb / 1024 : -1; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return -1; }
    }
}

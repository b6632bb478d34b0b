/*
 * Tests how the data folder is chosen and created, which errors come back when it can't be, and
 * that log setup writes into it. Each test works below its own temporary directory, deleted in
 * Dispose. The folder test moves through the sources in order of priority, changing environment
 * variables as it goes.
 */
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.Tests.Core;

namespace Sudzmo.Engine.Tests.Storage;

/// <summary>
/// Environment variables and the log belong to the whole process; xUnit does not run tests of one
/// collection in parallel with each other.
/// </summary>
[Collection("Process-wide state")]
public sealed class DataFolderTests : IDisposable
{
    readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("sudzmo-data-");

    public void Dispose() => tmp.Delete(true);

    [Fact]
    public void The_folder_comes_from_the_override_then_xdg_then_home_and_is_created()
    {
        var oldXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var oldHome = Environment.GetEnvironmentVariable("HOME");
        try
        {
            var custom = Path.Combine(tmp.FullName, "custom", "deep");
            // An override is used as it stands, with no "sudzmo" added, and missing parents are
            // created.
            Assert.Equal(custom, DataFolder.Resolve(custom));
            Assert.True(Directory.Exists(custom));

            Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(tmp.FullName, "xdg"));
            Assert.Equal(Path.Combine(tmp.FullName, "xdg", "sudzmo"), DataFolder.Resolve(null));
            Assert.True(Directory.Exists(Path.Combine(tmp.FullName, "xdg", "sudzmo")));

            // A relative XDG_DATA_HOME is ignored, as the XDG rules say.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/path");
            Environment.SetEnvironmentVariable("HOME", Path.Combine(tmp.FullName, "home"));
            // An empty override counts as none, just like null.
            Assert.Equal(Path.Combine(tmp.FullName, "home", ".local", "share", "sudzmo"), DataFolder.Resolve(""));
            Assert.True(Directory.Exists(Path.Combine(tmp.FullName, "home", ".local", "share", "sudzmo")));
        }
        finally
        {
            // A variable that was unset before comes back as null here, and setting null removes
            // it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
            Environment.SetEnvironmentVariable("HOME", oldHome);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_a_clear_error()
    {
        var file = Path.Combine(tmp.FullName, "a-file");
        File.WriteAllText(file, "x");
        var e1 = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(file));
        Assert.Equal($"cannot create data folder '{file}': a file of that name is in the way", e1.Message);
        Assert.Contains(file, e1.Message);
        var under = Path.Combine(file, "sub");
        // The path runs through a regular file, so the system itself refuses to create the
        // directory.
        var e2 = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(under));
        Assert.Equal(under, e2.Folder);
        Assert.StartsWith($"cannot create data folder '{under}': ", e2.Message);
        Assert.DoesNotContain("\n", e2.Message);
    }

    [Fact]
    public void Logging_setup_writes_time_stamped_lines_to_log_txt()
    {
        var dataDir = DataFolder.Resolve(Path.Combine(tmp.FullName, "d"));
        // Disposing the setup ends logging to the file, so the later line must not reach it.
        using (EngineLogging.Setup(dataDir, console: false))
            Log.Info("logging setup check line");
        Log.Info("after removal line");
        var text = File.ReadAllText(Path.Combine(dataDir, EngineLogging.FileName));
        Assert.Matches(@"\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO  logging setup check line", text);
        Assert.DoesNotContain("after removal line", text);
    }
}

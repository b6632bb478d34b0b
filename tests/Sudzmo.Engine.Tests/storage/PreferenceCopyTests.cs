/*
 * Exercises PreferenceStore's copy calls on real SQLite files: WriteCopy takes a copy, RestoreCopy
 * brings it back into an open store, and ReadCopy reads it without one. Each test has its own
 * store, in a fresh temp folder or on a tiny mounted disk. The pattern is to set known values,
 * make or spoil a copy, restore it, and then compare the store and what lies on disk. Sql edits
 * files through a separate connection to build bad copies.
 */
using Microsoft.Data.Sqlite;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Engine.Tests.Storage;

/// <summary>Copies of the saved progress taken while the game runs, brought back, and refused when they are not good copies.</summary>
[Collection("Process-wide state")]
public sealed class PreferenceCopyTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "sudzmo-copies-" + Guid.NewGuid().ToString("N"));

    public PreferenceCopyTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Pooled connections keep the file open after they are closed, which can stop the folder
        // from being deleted.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// A restore leaves these keys at their current value: below, the copy holds 0.5 but 0.9 stays.
    /// </summary>
    static readonly HashSet<string> Keep = ["parentMusicVolume"];

    [Fact]
    public void A_copy_taken_during_play_restores_the_same_values_and_keeps_the_kept_keys()
    {
        using var store = PreferenceStore.Open(folder);
        store.SetInt("coins", 410);
        store.SetFloat("parentMusicVolume", 0.5f);
        store.SetString("LastRewardTime", "12/24/2026 10:00:00");
        // Not yet committed: the copy takes the pending change too.
        string copy = Path.Combine(folder, "copy.db");
        Assert.True(store.WriteCopy(copy, out var err), err);
        Assert.False(File.Exists(copy + ".part"));

        // One changed, one new and one kept key: the restore has to undo, remove and leave alone
        // respectively.
        store.SetInt("coins", 5);
        store.SetInt("FIRE TRUCK", 1);
        store.SetFloat("parentMusicVolume", 0.9f);
        Assert.True(store.RestoreCopy(copy, Keep, out err), err);
        Assert.Equal(410, store.GetInt("coins"));
        Assert.False(store.HasKey("FIRE TRUCK"));
        Assert.Equal("12/24/2026 10:00:00", store.GetString("LastRewardTime"));
        Assert.Equal(0.9f, store.GetFloat("parentMusicVolume"));
        store.Dispose();
        // And it is on disk.
        using var again = PreferenceStore.Open(folder);
        Assert.Equal(410, again.GetInt("coins"));
        Assert.False(again.HasKey("FIRE TRUCK"));
        Assert.True(PreferenceStore.ReadCopy(copy, out var values, out _));
        Assert.Equal(410, values["coins"]);
    }

    public static TheoryData<string, string> BadCopies() => new()
    {
        { "garbage", "damaged" },
        { "other-app", "not a copy" },
        { "newer", "newer version" },
        { "missing", "gone" },
        { "broken-table", "not a copy" },
    };

    [Theory]
    [MemberData(nameof(BadCopies))]
    public void A_bad_copy_is_refused_with_a_reason_and_the_progress_is_untouched(string kind, string reason)
    {
        using var store = PreferenceStore.Open(folder);
        store.SetInt("coins", 77);
        Assert.True(store.Commit());
        // The "missing" kind has no case below, so its path never exists.
        string path = Path.Combine(folder, kind + ".db");
        switch (kind)
        {
            case "garbage":
                File.WriteAllBytes(path, Enumerable.Range(0, 8192).Select(i => (byte)(i * 31 % 251)).ToArray());
                break;
            case "other-app":
                // Right table and a coins row, but application_id is not set, so plausible content
                // alone does not pass.
                Sql(path, "CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT, value); INSERT INTO prefs VALUES('coins','int',999999)");
                break;
            case "newer":
                Assert.True(store.WriteCopy(path, out _));
                // A real copy with only its version raised by one.
                Sql(path, $"PRAGMA user_version = {PreferenceStore.CopyFormatVersion + 1}");
                break;
            case "broken-table":
                Sql(path, $"CREATE TABLE things(a); PRAGMA application_id = {PreferenceStore.CopyApplicationId}");
                break;
        }
        Assert.False(store.RestoreCopy(path, Keep, out var error));
        Assert.Contains(reason, error, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(77, store.GetInt("coins"));
        // The commit above cleared the pending state, so this shows the refusal queued no write.
        Assert.False(store.HasUnsavedChanges);
    }

    [DiskFact]
    public void A_copy_on_a_full_disk_is_refused_leaves_no_half_file_and_loses_nothing()
    {
        using var disk = new SmallDisk(1024);
        using var store = PreferenceStore.Open(disk.Folder);
        for (int i = 0; i < 200; i++) store.SetString("k" + i, new string('x', 200));
        store.SetInt("coins", 321);
        Assert.True(store.Commit());
        disk.Fill();
        string copy = Path.Combine(disk.Folder, "copy.db");
        Assert.False(store.WriteCopy(copy, out var error));
        Assert.Contains("space", error);
        Assert.False(File.Exists(copy));
        Assert.False(File.Exists(copy + ".part"));
        Assert.Equal(321, store.GetInt("coins"));
        disk.Free();
        // The same store can copy again once there is room.
        Assert.True(store.WriteCopy(copy, out error), error);
    }

    static void Sql(string path, string sql)
    {
        // Without pooling the file is really closed on return, before the store opens it.
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}

/*
 * Scans the game's source text and fails, listing file, line number and text, when a PlayerPrefs
 * call gets a string literal as its key.
 */
using System.Text.RegularExpressions;

namespace Sudzmo.Game.Tests.Shell;

public sealed class PrefKeysTests
{
    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding Sudzmo.slnx, and throws if
    /// the drive's root is passed without finding it.
    /// </summary>
    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Sudzmo.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    // A key written as a literal in one place and a constant in another drifts apart unnoticed.
    [Fact]
    public void The_game_names_every_preference_key_through_PrefKeys()
    {
        // Matches PlayerPrefs.GetInt("x") and the interpolated form with $", but not a constant
        // such as PrefKeys.X.
        var call = new Regex(@"PlayerPrefs\.\w+\(\s*\$?""", RegexOptions.Compiled);
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot(), "src", "Sudzmo.Game"), "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj can hold generated .cs files.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                if (call.IsMatch(lines[i])) found.Add($"{Path.GetFileName(file)}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(found.Count == 0, "preference keys written as literals (add them to PrefKeys):\n" + string.Join("\n", found));
    }
}

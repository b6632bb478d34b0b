using System.Text.RegularExpressions;

namespace Sudzmo.Engine.Tests.Core;

// The engine's modules depend in one direction: core at the bottom, input on core, physics on input
// (pointer hit targets), UI on input and render. A module that imports one above it brings back the
// knots that had physics create the UI event system and core and input import each other.
public class LayeringTests
{
    static readonly Regex EngineReference = new(@"\bSudzmo\.Engine\.(\w+)|(?<![\w.])Engine\.(\w+)\.", RegexOptions.Compiled);

    static string EngineSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var src = Path.Combine(dir.FullName, "src", "Sudzmo.Engine");
            if (File.Exists(Path.Combine(dir.FullName, "Sudzmo.slnx")) && Directory.Exists(src)) return src;
        }
        throw new InvalidOperationException("The engine's sources are not above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData("core", "Anim Audio Input Particles Physics Render Storage Tween UI")]
    [InlineData("input", "Anim Audio Particles Physics Render Storage Tween UI")]
    [InlineData("physics", "Anim Audio Particles Render Storage Tween UI")]
    [InlineData("tween", "Audio Particles Physics Render Storage UI")]
    [InlineData("render", "Anim Audio Particles Physics Storage Tween UI")]
    public void A_module_uses_no_module_above_it(string folder, string forbidden)
    {
        var banned = forbidden.Split(' ').ToHashSet();
        var found = new List<string>();
        var dir = Path.Combine(EngineSource(), folder);
        foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                foreach (Match m in EngineReference.Matches(lines[i]))
                {
                    var module = m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value;
                    if (banned.Contains(module)) found.Add($"{Path.GetRelativePath(dir, file)}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }
        Assert.True(found.Count == 0, $"{folder} reaches above itself:\n{string.Join("\n", found)}");
    }
}

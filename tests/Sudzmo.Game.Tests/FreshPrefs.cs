using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests;

/// <summary>An engine whose preferences live in an empty temporary data folder, and saved progress as a new process has it.</summary>
public sealed class FreshPrefs : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "sudzmo-test-" + Guid.NewGuid().ToString("N"));

    public GameEngine Engine { get; private set; }

    public FreshPrefs()
    {
        Directory.CreateDirectory(Folder);
        GameData.ResetForTests();
        Engine = Start();
        // Today's daily reward is already taken, so its window does not cover the carousel in tests
        // about other things; the daily reward's own tests clear these keys.
        PlayerPrefs.SetString("LastRewardTime", DateTimeOffset.Now.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt("LastReward", 1);
    }

    GameEngine Start()
    {
        var engine = new GameEngine();
        engine.Module<PreferenceModule>().Open(Folder);
        return engine;
    }

    /// <summary>Ends the engine (saving its preferences) and starts a new one on the same folder, as a relaunch of the game does.</summary>
    public void Relaunch()
    {
        PlayerPrefs.Save();
        Engine.Dispose();
        GameData.ResetForTests();
        Engine = Start();
    }

    public void Dispose()
    {
        Engine.Dispose();
        GameData.ResetForTests();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}

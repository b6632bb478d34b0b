using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell;

/// <summary>Holds the application identifier; the start-up scene's first object, kept for the whole run (one copy).</summary>
public sealed class GlobalVariables : Behaviour
{
    /// <summary>The application identifier.</summary>
    public static string applicationID = "com.sudzmo.game";

    /// <summary>The living copy, or null.</summary>
    public static GlobalVariables? instance;

    protected override void Awake()
    {
        if (instance != null && instance != this && Alive(instance) && instance.Engine == Engine)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        applicationID = "com.sudzmo.game";
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

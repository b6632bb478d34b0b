using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell;

/// <summary>Background music that lives across scene loads, one copy: a later copy removes its own object.</summary>
public sealed class BgSoundController : Behaviour
{
    /// <summary>The living copy, or null.</summary>
    public static BgSoundController? Instance;

    protected override void Awake()
    {
        var other = Instance;
        if (other != null && other != this && Alive(other) && other.IsAttached && other.Engine == Engine)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}

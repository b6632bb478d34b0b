namespace Sudzmo.Engine.Core.Scenes;

/// <summary>How a load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>The loaded scene replaces every loaded scene.</summary>
    Single,
    /// <summary>The loaded scene joins the scenes already loaded.</summary>
    Additive,
}

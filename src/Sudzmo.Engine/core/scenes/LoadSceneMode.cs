namespace Sudzmo.Engine.Core.Scenes;

/// <summary>How a load treats the scenes already loaded.</summary>
public enum LoadSceneMode { Single, Additive }

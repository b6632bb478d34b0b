namespace Sudzmo.Engine.Anim;

/// <summary>A method called by name on the animator's object (like SendMessage) when a clip passes a time.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null);

namespace Sudzmo.Engine.Physics;

/// <summary>Whether a push acts over the step (force) or at once (impulse).</summary>
public enum ForceMode2D { Force, Impulse }

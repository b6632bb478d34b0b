namespace Sudzmo.Engine.Anim;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorControllerParameterType : byte { Float, Int, Bool, Trigger }

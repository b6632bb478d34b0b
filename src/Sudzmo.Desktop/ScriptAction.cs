using System.Numerics;
using Sudzmo.Engine.Input;

namespace Sudzmo.Desktop;

/// <summary>
/// One line of an input script. Points are on the 1920x1080 reference screen with the origin top
/// left; paths name objects whose on-screen rectangle is used instead.
/// </summary>
internal sealed class ScriptAction
{
    public required int Line;
    public required double At;
    public required ScriptActionKind Kind;
    /// <summary>Object path of a tap, or the start of a drag by path.</summary>
    public string? Path;
    /// <summary>End of a drag by path.</summary>
    public string? ToPath;
    /// <summary>Reference-screen points of a tap (one) or a drag (two or more).</summary>
    public Vector2[]? Points;
    /// <summary>Drag duration or key hold in seconds.</summary>
    public double Duration;
    public Key Key;
    /// <summary>Dump or screenshot file.</summary>
    public string? File;
}

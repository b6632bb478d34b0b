using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Machines;

/// <summary>
/// Starts painting the pictures of the screens a child is likely to open next, on the background
/// workers, as soon as this screen starts; so a tap on the way on opens them without a hitch.
/// </summary>
public sealed class PrepareAhead : Behaviour
{
    /// <summary>The scenes to prepare, most likely first.</summary>
    public string[] scenes = [];

    protected override void Start()
    {
        foreach (var s in scenes) if (!string.IsNullOrEmpty(s)) Engine.Scenes.Prepare(s);
    }
}

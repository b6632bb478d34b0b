using System.Numerics;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Race;

/// <summary>Copies of the track's effect templates (bursts, dust, blasts), which remove themselves when played out.</summary>
public static class Effects
{
    /// <summary>A switched-on copy of the effect at a world position and rotation, in the scene's root.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, float rotation)
    {
        var copy = GameObject.Instantiate(template, position, rotation);
        copy.SetActive(true);
        return copy;
    }
}

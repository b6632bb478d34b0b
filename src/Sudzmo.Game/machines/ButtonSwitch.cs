using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Game.Machines;

/// <summary>
/// Switches a list of scene buttons off and back on by their box colliders (3D if they have one,
/// else 2D), remembering which were on so that switching back restores exactly those.
/// </summary>
public static class ButtonSwitch
{
    /// <summary>Switches off every listed collider that is on and records which were.</summary>
    public static void Off(GameObject?[] buttons, ref bool[] record)
    {
        if (record.Length < buttons.Length) Array.Resize(ref record, buttons.Length);
        for (int i = 0; i < buttons.Length; i++)
        {
            var c = Box(buttons[i]);
            record[i] = c != null && c.Enabled;
            if (c != null) c.Enabled = false;
        }
    }

    /// <summary>Restores every listed collider to its record.</summary>
    public static void On(GameObject?[] buttons, bool[] record)
    {
        for (int i = 0; i < buttons.Length && i < record.Length; i++)
            if (Box(buttons[i]) is { } c && record[i]) c.Enabled = true;
    }

    static Behaviour? Box(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return null;
        return (Behaviour?)go.GetComponent<BoxCollider3D>() ?? go.GetComponent<BoxCollider2D>();
    }
}

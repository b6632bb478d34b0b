using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Ads;

/// <summary>How a lock overlay switches its item's input: the 2D box collider if it has one, else its 3D box, else its button.</summary>
public static class LockedItem
{
    /// <summary>Switches the item's input on or off.</summary>
    public static void SetInput(GameObject? item, bool on)
    {
        if (item == null) return;
        if (item.GetComponent<BoxCollider2D>() is { } box2) box2.Enabled = on;
        else if (item.GetComponent<BoxCollider3D>() is { } box3) box3.Enabled = on;
        else if (item.GetComponent<Button>() is { } button) button.Interactable = on;
    }
}

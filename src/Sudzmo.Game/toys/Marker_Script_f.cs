using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Toys;

/// <summary>A marker that changes its icon when something touches it.</summary>
public sealed class Marker_Script_f : Behaviour, ICollisionEnter2D
{
    /// <summary>The idle icon and the touched picture.</summary>
    public GameObject? Marker_icon, Marker;

    /// <summary>Shown when the marker is switched on.</summary>
    public GameObject? Current_Packet, Next_Packet;

    protected override void OnEnable()
    {
        Current_Packet?.SetActive(true);
        Next_Packet?.SetActive(true);
    }

    void ICollisionEnter2D.OnCollisionEnter2D(Collision2D collision)
    {
        if (Marker_icon?.GetComponent<SpriteRenderer>() is { } icon) icon.Enabled = false;
        if (Marker?.GetComponent<SpriteRenderer>() is { } m) m.Enabled = true;
    }
}

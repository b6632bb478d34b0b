using System.Numerics;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.UI;

/// <summary>One hit of a pointer ray cast: the object hit and what was hit on it, front to back.</summary>
public struct RaycastResult
{
    /// <summary>The object hit.</summary>
    public GameObject GameObject;

    /// <summary>The graphic for UI hits, or the hit target (collider or renderer) for world hits.</summary>
    public Component Source;

    /// <summary>Whether the hit is on a canvas (else in the world).</summary>
    public bool IsUi;

    /// <summary>Whether this hit stops the hits behind it (a graphic under a ray-blocking canvas group).</summary>
    public bool Blocking;

    /// <summary>Screen position of the ray, pixels with the origin at the bottom left.</summary>
    public Vector2 ScreenPosition;

    /// <summary>World position of the ray (world hits), or the screen position (UI hits).</summary>
    public Vector2 WorldPosition;

    /// <summary>Rank in the result list's order, 0 for the front-most hit.</summary>
    public int Index;

    /// <summary>Whether the result names an object.</summary>
    public readonly bool IsValid => GameObject != null;

    /// <summary>Whether it hit UI or the world, and what, for logs.</summary>
    public override readonly string ToString() => GameObject == null ? "(none)" : $"{(IsUi ? "UI" : "World")} {GameObject.Path}";
}

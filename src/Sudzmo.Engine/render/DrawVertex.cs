using System.Numerics;
using System.Runtime.InteropServices;

namespace Sudzmo.Engine.Render;

/// <summary>A corner of a drawn triangle: screen pixels (origin top left), texture coordinate, RGBA tint.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct DrawVertex
{
    /// <summary>Screen pixels, origin top left.</summary>
    public Vector2 Position;
    /// <summary>Texture coordinate, 0–1.</summary>
    public Vector2 Uv;
    /// <summary>Straight-alpha RGBA packed as bytes R, G, B, A in memory order.</summary>
    public uint Color;

    /// <summary>Makes a vertex.</summary>
    public DrawVertex(Vector2 position, Vector2 uv, uint color) { Position = position; Uv = uv; Color = color; }
}

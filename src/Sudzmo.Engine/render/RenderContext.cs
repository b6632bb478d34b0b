using System.Numerics;
using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Engine.Render;

/// <summary>What a renderer needs to draw itself this frame.</summary>
public sealed class RenderContext
{
    /// <summary>The frame's draw list.</summary>
    public DrawList List { get; internal set; } = null!;

    /// <summary>The camera being drawn.</summary>
    public Camera Camera { get; internal set; } = null!;

    /// <summary>World units to screen pixels (origin top left).</summary>
    public Matrix3x2 WorldToScreen { get; internal set; }

    /// <summary>The visible world rectangle, for culling.</summary>
    public Rect WorldView { get; internal set; }

    /// <summary>Maps a world point to screen pixels.</summary>
    public Vector2 ToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreen);
}

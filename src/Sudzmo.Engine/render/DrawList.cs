using System.Numerics;
using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Engine.Render;

/// <summary>
/// What one frame draws, in order: triangles in screen pixels with the origin at the top left,
/// plus clip and mask commands. Built by the engine in frame step 8; read by the backend.
/// Buffers are reused frame to frame, so steady frames allocate nothing. Sprite quads keep one
/// screen winding even when mirrored, but shapes and lines may wind either way: backends draw
/// without back-face culling.
/// </summary>
public sealed class DrawList
{
    DrawVertex[] vertices = new DrawVertex[4096];
    DrawCommand[] commands = new DrawCommand[512];
    int vertexCount, commandCount;

    /// <summary>Screen size the list was built for, in pixels.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>The colour the screen is cleared to first.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Offset of the whole picture in pixels (a screen shake moves it).</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>Vertices added so far this frame.</summary>
    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, vertexCount);

    /// <summary>Commands added so far this frame.</summary>
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, commandCount);

    /// <summary>Number of commands.</summary>
    public int CommandCount => commandCount;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => vertexCount;

    /// <summary>Empties the list for a new frame (keeps its buffers).</summary>
    public void Clear()
    {
        // Drop texture references so unloaded textures can go.
        Array.Clear(commands, 0, commandCount);
        vertexCount = 0;
        commandCount = 0;
        ScreenOffset = Vector2.Zero;
    }

    /// <summary>Adds a textured quad given its four corners (top left, top right, bottom right, bottom left) and UVs at top left and bottom right.</summary>
    public void AddQuad(Texture2D? texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Vector2 uvMin, Vector2 uvMax, uint color)
    {
        int s = ReserveTriangles(texture, 6);
        var v = vertices;
        v[s] = new DrawVertex(tl, uvMin, color);
        v[s + 1] = new DrawVertex(bl, new Vector2(uvMin.X, uvMax.Y), color);
        v[s + 2] = new DrawVertex(br, uvMax, color);
        v[s + 3] = new DrawVertex(tl, uvMin, color);
        v[s + 4] = new DrawVertex(br, uvMax, color);
        v[s + 5] = new DrawVertex(tr, new Vector2(uvMax.X, uvMin.Y), color);
    }

    /// <summary>Adds an axis-aligned textured rectangle.</summary>
    public void AddRect(Texture2D? texture, Rect r, Vector2 uvMin, Vector2 uvMax, uint color) =>
        AddQuad(texture, new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMin), new Vector2(r.XMax, r.YMax), new Vector2(r.XMin, r.YMax), uvMin, uvMax, color);

    /// <summary>Adds one triangle.</summary>
    public void AddTriangle(Texture2D? texture, in DrawVertex a, in DrawVertex b, in DrawVertex c)
    {
        int s = ReserveTriangles(texture, 3);
        vertices[s] = a; vertices[s + 1] = b; vertices[s + 2] = c;
    }

    /// <summary>
    /// Reserves vertices for triangles with a texture, merging with the previous command when the
    /// texture is the same (batching); returns the first vertex index to fill.
    /// </summary>
    public int ReserveTriangles(Texture2D? texture, int count)
    {
        EnsureVertices(count);
        int start = vertexCount;
        vertexCount += count;
        if (commandCount > 0)
        {
            ref var last = ref commands[commandCount - 1];
            if (last.Op == DrawOp.Triangles && ReferenceEquals(last.Texture, texture) && last.Start + last.Count == start)
            {
                last.Count += count;
                return start;
            }
        }
        ref var cmd = ref AddCommand(DrawOp.Triangles);
        cmd.Texture = texture;
        cmd.Start = start;
        cmd.Count = count;
        return start;
    }

    /// <summary>Direct access to reserved vertices.</summary>
    public Span<DrawVertex> VertexSpan(int start, int count) => vertices.AsSpan(start, count);

    /// <summary>Clips what follows to a rectangle (screen pixels, origin top left).</summary>
    public void PushClip(Rect r) { ref var c = ref AddCommand(DrawOp.PushClip); c.Clip = r; }

    /// <summary>Ends the last clip.</summary>
    public void PopClip() => AddCommand(DrawOp.PopClip);

    /// <summary>Adds a non-drawing command.</summary>
    public void AddMarker(DrawOp op, bool inside = true) { ref var c = ref AddCommand(op); c.Inside = inside; }

    /// <summary>Starts writing the stencil with an alpha cutoff (0–1).</summary>
    public void BeginMaskWrite(float cutoff) { ref var c = ref AddCommand(DrawOp.BeginMaskWrite); c.Cutoff = cutoff; }

    ref DrawCommand AddCommand(DrawOp op)
    {
        if (commandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[commandCount++];
        c = default;
        c.Op = op;
        return ref c;
    }

    void EnsureVertices(int extra)
    {
        if (vertexCount + extra <= vertices.Length) return;
        int n = vertices.Length;
        while (n < vertexCount + extra) n *= 2;
        Array.Resize(ref vertices, n);
    }
}

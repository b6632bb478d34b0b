using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.UI;

/// <summary>What a graphic needs to draw itself: the frame's draw list, the local-to-screen matrix and the inherited alpha.</summary>
public sealed class UiDrawContext
{
    /// <summary>The frame's draw list.</summary>
    public DrawList List { get; internal set; } = null!;

    /// <summary>Alpha of the canvas groups above the graphic.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>The graphic's local space (y up) to screen pixels (origin top left).</summary>
    public Matrix3x2 LocalToScreen { get; internal set; }

    /// <summary>Screen height in pixels.</summary>
    public float ScreenHeight { get; internal set; }

    /// <summary>Maps a local point to screen pixels.</summary>
    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    /// <summary>Adds a quad over a local rectangle (y up) with UVs at its top left and bottom right.</summary>
    public void AddRect(Texture2D? texture, Rect local, Vector2 uvTopLeft, Vector2 uvBottomRight, uint color)
    {
        var m = LocalToScreen;
        var tl = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        var tr = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        var br = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        var bl = Vector2.Transform(new Vector2(local.XMin, local.YMin), m);
        // A mirrored element (negative scale) would reverse the winding; swap sides to keep it.
        if (m.M11 * m.M22 - m.M12 * m.M21 > 0)
            List.AddQuad(texture, tr, tl, bl, br, new Vector2(uvBottomRight.X, uvTopLeft.Y), new Vector2(uvTopLeft.X, uvBottomRight.Y), color);
        else
            List.AddQuad(texture, tl, tr, br, bl, uvTopLeft, uvBottomRight, color);
    }

    /// <summary>Adds one triangle given in local space.</summary>
    public void AddTriangle(Texture2D? texture, Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, uint color)
    {
        var m = LocalToScreen;
        var pa = Vector2.Transform(a, m);
        var pb = Vector2.Transform(b, m);
        var pc = Vector2.Transform(c, m);
        // Keep the winding of the draw list's quads, so a backend that culls back faces keeps them all.
        float cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        if (cross > 0) { (pb, pc) = (pc, pb); (uvB, uvC) = (uvC, uvB); }
        List.AddTriangle(texture, new DrawVertex(pa, uvA, color), new DrawVertex(pb, uvB, color), new DrawVertex(pc, uvC, color));
    }
}

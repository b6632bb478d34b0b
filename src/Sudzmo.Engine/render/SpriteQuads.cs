using System.Numerics;

namespace Sudzmo.Engine.Render;

/// <summary>Emits textured local rectangles through a local-to-screen matrix.</summary>
internal static class SpriteQuads
{
    /// <summary>
    /// Adds the local rectangle x0..x1, y0..y1 (y up) with texture coordinates u0 (left) to u1 (right)
    /// and vTop to vBottom. Mirrored matrices swap the corners so the screen winding stays the same.
    /// </summary>
    public static void Emit(DrawList list, Texture2D tex, in Matrix3x2 m, float x0, float y0, float x1, float y1,
        float u0, float vTop, float u1, float vBottom, uint color, Material? material)
    {
        var tl = Vector2.Transform(new Vector2(x0, y1), m);
        var tr = Vector2.Transform(new Vector2(x1, y1), m);
        var br = Vector2.Transform(new Vector2(x1, y0), m);
        var bl = Vector2.Transform(new Vector2(x0, y0), m);
        var uvMin = new Vector2(u0, vTop);
        var uvMax = new Vector2(u1, vBottom);
        if (material != null && !material.IsIdentity) { uvMin = material.Apply(uvMin); uvMax = material.Apply(uvMax); }
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        if (det > 0) list.AddQuad(tex, tr, tl, bl, br, new Vector2(uvMax.X, uvMin.Y), new Vector2(uvMin.X, uvMax.Y), color);
        else list.AddQuad(tex, tl, tr, br, bl, uvMin, uvMax, color);
    }
}

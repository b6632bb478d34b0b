/*
 * Replays a draw list's commands in order, keeping a clip stack and mask flags that are reset at
 * the start of each list. Triangles are only queued in Raylib's batch, while the stencil calls
 * change OpenGL at once, so the queue has to be flushed before each change of stencil state or
 * earlier triangles would be drawn under the new one. A mask is drawn invisibly into the stencil
 * as ones, and later draws are tested against it. Texture ids come from a cache that is told when
 * the list ends.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Render;
using EngineTexture = Sudzmo.Engine.Render.Texture2D;

namespace Sudzmo.Desktop.Window;

/// <summary>
/// Draws an engine <see cref="DrawList"/> with Raylib's batcher: triangles batched by texture,
/// clips as (intersected) scissor rectangles, masks through the stencil buffer, the screen offset
/// applied to everything. Call between BeginDrawing and EndDrawing.
/// </summary>
internal sealed unsafe class DrawListRenderer : IDisposable
{
    const int Triangles = 0x0004;
    // Vertices sent between batch-limit checks (a multiple of 3).
    const int Chunk = 3 * 1024;

    /// <summary>
    /// Discarding matters because a discarded pixel leaves the stencil alone; otherwise a picture's
    /// transparent corners would count as mask. The input and uniform names are the ones Raylib
    /// binds by default.
    /// </summary>
    const string MaskFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            // Only covered pixels write the stencil.
            if (c.a < 0.01) discard;
            finalColor = c;
        }
        """;

    readonly TextureCache textures = new();
    readonly Rect[] clipStack = new Rect[64];
    /// <summary>
    /// Counts all open clips and may exceed the array's 64 entries; only the first 64 are stored.
    /// </summary>
    int clipDepth;
    Shader maskShader;
    /// <summary>
    /// maskInside has meaning only while maskTesting is set.
    /// </summary>
    bool maskWriting, maskTesting, maskInside;

    public DrawListRenderer()
    {
        // Raylib reads a C string, hence the closing zero byte. The null vertex shader selects its
        // default one.
        var bytes = Encoding.UTF8.GetBytes(MaskFragmentShader + "\0");
        fixed (byte* fs = bytes) maskShader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
    }

    /// <summary>Textures on the GPU.</summary>
    public int TextureCount => textures.Count;

    /// <summary>Lets go of the GPU copies of pictures not drawn nor asked for since a moment (see <see cref="TextureCache.Evict"/>).</summary>
    public long EvictTextures(long since) => textures.Evict(since);

    /// <summary>Clears the screen (colour and stencil) and draws the list.</summary>
    public void Draw(DrawList list)
    {
        var cc = list.ClearColor;
        Raylib.ClearBackground(new Raylib_cs.Color(Byte(cc.R), Byte(cc.G), Byte(cc.B), Byte(cc.A)));
        // A stencil clear obeys the write mask, so all bits are opened first.
        GlStencil.StencilMask(0xFF);
        GlStencil.ClearStencil(0);
        GlStencil.Clear(GlStencil.StencilBufferBit);
        clipDepth = 0;
        maskWriting = maskTesting = false;

        var offset = list.ScreenOffset;
        var commands = list.Commands;
        var vertices = list.Vertices;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Op)
            {
                case DrawOp.Triangles:
                    DrawTriangles(c.Texture ?? EngineTexture.White, vertices.Slice(c.Start, c.Count), offset);
                    break;
                case DrawOp.PushClip:
                    {
                        // The offset is added before intersecting because stored clips already
                        // include it.
                        var r = c.Clip;
                        r.X += offset.X;
                        r.Y += offset.Y;
                        // Deeper nesting than the stack holds keeps the innermost stored clip.
                        if (clipDepth > 0) r = Intersect(r, clipStack[Math.Min(clipDepth, clipStack.Length) - 1]);
                        if (clipDepth < clipStack.Length) clipStack[clipDepth] = r;
                        // Counting past the array keeps pops paired with pushes: at depth 66, two
                        // pops lead back to the 64th clip.
                        clipDepth++;
                        ApplyScissor(r);
                        break;
                    }
                case DrawOp.PopClip:
                    if (clipDepth > 0) clipDepth--;
                    if (clipDepth > 0) ApplyScissor(clipStack[Math.Min(clipDepth, clipStack.Length) - 1]);
                    else Raylib.EndScissorMode();
                    break;
                case DrawOp.BeginMaskWrite:
                    Rlgl.DrawRenderBatchActive();
                    maskWriting = true;
                    GlStencil.Enable(GlStencil.StencilTest);
                    GlStencil.StencilMask(0xFF);
                    // Each pixel the shader keeps passes and writes 1. Nothing here writes 0, so
                    // successive masks add up until ClearMask.
                    GlStencil.StencilFunc(GlStencil.Always, 1, 0xFF);
                    GlStencil.StencilOp(GlStencil.Keep, GlStencil.Keep, GlStencil.Replace);
                    GlStencil.ColorMask(0, 0, 0, 0);
                    Raylib.BeginShaderMode(maskShader);
                    break;
                case DrawOp.EndMaskWrite:
                    if (!maskWriting) break;
                    // Ending the shader mode flushes the mask's triangles, so it must come before
                    // colour writes return, or the mask itself would become visible.
                    Raylib.EndShaderMode();
                    GlStencil.ColorMask(1, 1, 1, 1);
                    maskWriting = false;
                    // Writing replaced the stencil function, so a test that was already on is set
                    // up again, or the stencil is switched off.
                    ApplyMaskTest();
                    break;
                case DrawOp.BeginMasked:
                    Rlgl.DrawRenderBatchActive();
                    maskTesting = true;
                    maskInside = c.Inside;
                    ApplyMaskTest();
                    break;
                case DrawOp.EndMasked:
                    // The last masked triangles must be drawn while the test is still on.
                    Rlgl.DrawRenderBatchActive();
                    maskTesting = false;
                    ApplyMaskTest();
                    break;
                case DrawOp.ClearMask:
                    Rlgl.DrawRenderBatchActive();
                    GlStencil.StencilMask(0xFF);
                    GlStencil.Clear(GlStencil.StencilBufferBit);
                    break;
            }
        }
        Rlgl.SetTexture(0);
        // Draws what is still queued before the lines below undo any mask or clip the list left
        // open.
        Rlgl.DrawRenderBatchActive();
        if (maskWriting) { Raylib.EndShaderMode(); GlStencil.ColorMask(1, 1, 1, 1); maskWriting = false; }
        if (maskTesting) { maskTesting = false; ApplyMaskTest(); }
        if (clipDepth > 0) { clipDepth = 0; Raylib.EndScissorMode(); }
        textures.EndFrame();
    }

    /// <summary>
    /// Brings OpenGL in line with the flags; queued triangles must be flushed first. Inside draws
    /// where the stencil is 1, outside where it is not. Keep leaves the mask unchanged, so several
    /// draws can share it.
    /// </summary>
    void ApplyMaskTest()
    {
        if (maskTesting)
        {
            GlStencil.Enable(GlStencil.StencilTest);
            GlStencil.StencilFunc(maskInside ? GlStencil.Equal : GlStencil.NotEqual, 1, 0xFF);
            GlStencil.StencilOp(GlStencil.Keep, GlStencil.Keep, GlStencil.Keep);
        }
        else GlStencil.Disable(GlStencil.StencilTest);
    }

    void DrawTriangles(EngineTexture texture, ReadOnlySpan<DrawVertex> verts, Vector2 offset)
    {
        if (verts.Length < 3) return;
        uint id = textures.Get(texture);
        // NOTE: rlBegin resets the draw's texture when the mode changes, and rlSetTexture may open a
        // draw whose mode is stale; this pairing leaves a triangles draw with our texture either way.
        Rlgl.Begin(Triangles);
        Rlgl.SetTexture(id);
        Rlgl.Begin(Triangles);
        Rlgl.SetTexture(id);
        // Drops an incomplete last triangle: 7 vertices draw as 6.
        int usable = verts.Length - verts.Length % 3;
        for (int start = 0; start < usable; start += Chunk)
        {
            int n = Math.Min(Chunk, usable - start);
            // Flushes the batch if the next n vertices do not fit. As a chunk holds whole
            // triangles, none is split: 3999 vertices go as 3072 and 927.
            Rlgl.CheckRenderBatchLimit(n);
            for (int i = start; i < start + n; i++)
            {
                ref readonly var v = ref verts[i];
                uint col = v.Color;
                // Red is in the lowest byte and alpha in the highest, so 0xFF0000FF is opaque red.
                Rlgl.Color4ub((byte)col, (byte)(col >> 8), (byte)(col >> 16), (byte)(col >> 24));
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X + offset.X, v.Position.Y + offset.Y);
            }
        }
        Rlgl.End();
    }

    /// <summary>
    /// Rounds outwards so that partly covered edge pixels stay: 10.4 to 20.2 becomes 10 to 21, a
    /// width of 11.
    /// </summary>
    static void ApplyScissor(Rect r)
    {
        int x0 = (int)MathF.Floor(r.XMin), y0 = (int)MathF.Floor(r.YMin);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Rectangles that do not meet give an empty one, not a negative size: 0 to 10 with 20 to 30
    /// becomes 20 to 20.
    /// </summary>
    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    /// <summary>
    /// Values out of range are clamped, so 1.2 gives 306 and then 255.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Frees GPU objects, so the OpenGL context must still be current.
    /// </summary>
    public void Dispose()
    {
        textures.Dispose();
        if (maskShader.Id != 0) Raylib.UnloadShader(maskShader);
    }
}

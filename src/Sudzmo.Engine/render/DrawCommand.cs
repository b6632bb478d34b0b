using System.Runtime.InteropServices;
using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Engine.Render;

/// <summary>One command of a draw list.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct DrawCommand
{
    /// <summary>What the command does.</summary>
    public DrawOp Op;
    /// <summary>For masked drawing: true draws inside the mask, false outside.</summary>
    public bool Inside;
    /// <summary>The texture (null means plain white).</summary>
    public Texture2D? Texture;
    /// <summary>The first vertex it draws.</summary>
    public int Start;
    /// <summary>How many vertices it draws.</summary>
    public int Count;
    /// <summary>The clip rectangle of <see cref="DrawOp.PushClip"/>.</summary>
    public Rect Clip;
    /// <summary>For <see cref="DrawOp.BeginMaskWrite"/>: texture alpha (0–1) at or below which nothing is written.</summary>
    public float Cutoff;
}

namespace Sudzmo.Engine.Render;

/// <summary>What a draw command does.</summary>
public enum DrawOp : byte
{
    /// <summary>Draws <c>Count</c> vertices from <c>Start</c> as triangles with a texture.</summary>
    Triangles,
    /// <summary>Sets the scissor rectangle (screen pixels, origin top left) for the following commands.</summary>
    PushClip,
    /// <summary>Returns to the previous scissor rectangle.</summary>
    PopClip,
    /// <summary>Following triangles write the stencil (where their texture alpha is above <c>Cutoff</c>) instead of colour.</summary>
    BeginMaskWrite,
    /// <summary>Ends stencil writing.</summary>
    EndMaskWrite,
    /// <summary>Following triangles draw only inside (<c>Inside</c>) or outside the stencil.</summary>
    BeginMasked,
    /// <summary>Ends stencil testing.</summary>
    EndMasked,
    /// <summary>Clears the stencil.</summary>
    ClearMask,
}

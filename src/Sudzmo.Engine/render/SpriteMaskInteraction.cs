namespace Sudzmo.Engine.Render;

/// <summary>How a renderer meets sprite masks.</summary>
public enum SpriteMaskInteraction : byte
{
    /// <summary>Masks do not affect it.</summary>
    None,
    /// <summary>It shows only where its masks cover.</summary>
    VisibleInsideMask,
    /// <summary>It shows only where its masks do not cover.</summary>
    VisibleOutsideMask,
}

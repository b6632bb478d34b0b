using System.Numerics;
using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Engine.Render;

/// <summary>
/// One character of a font atlas, measured in pixels at the atlas's <see cref="Font.BaseSize"/>:
/// <c>AtlasRect</c> is the glyph's region in the atlas (origin top left); <c>Offset</c> goes from
/// the pen on the baseline to the top-left corner of that region, y down (so it is negative above
/// the baseline); <c>Advance</c> is how far the pen moves after the character.
/// </summary>
public readonly record struct Glyph(Rect AtlasRect, Vector2 Offset, float Advance);

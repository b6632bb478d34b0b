using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Engine.Core.Objects;

/// <summary>The object's rectangle on screen, for taps by path, dumps and tests.</summary>
public interface IScreenRectProvider
{
    /// <summary>The rectangle in screen pixels with the origin at the top left; false when not on screen.</summary>
    bool TryGetScreenRect(out Rect rect);
}

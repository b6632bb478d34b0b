using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Machines;

/// <summary>A veil in front of the cabinet that takes the taps meant for it, so nothing behind it answers.</summary>
public sealed class PointerSink : Behaviour, IPointerClickHandler, IMouseHandler
{
    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) { }
}

using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>A bar that empties from full when switched on, 0.005 a frame (200 frames to empty).</summary>
public sealed class FillDown : Behaviour
{
    [NonSerialized] Image? image;

    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        if (image != null) image.FillAmount = 1f;
    }

    protected override void Update()
    {
        if (image != null && image.FillAmount > 0f) image.FillAmount = FillStep.Down(image.FillAmount);
    }
}

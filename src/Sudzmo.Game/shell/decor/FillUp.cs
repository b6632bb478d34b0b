using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>A bar that fills from empty when switched on, 0.005 a frame (200 frames to full).</summary>
public sealed class FillUp : Behaviour
{
    [NonSerialized] Image? image;

    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        if (image != null) image.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (image != null && image.FillAmount < 1f) image.FillAmount = FillStep.Up(image.FillAmount);
    }
}

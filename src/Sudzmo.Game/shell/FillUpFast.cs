using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>Fills its object's image from empty, 0.05 a frame, once it is switched on.</summary>
public sealed class FillUpFast : Behaviour
{
    [NonSerialized] Image? image;

    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        if (image != null) image.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (image == null || image.FillAmount >= 1f) return;
        image.FillAmount = Math.Min(1f, image.FillAmount + 0.05f);
    }
}

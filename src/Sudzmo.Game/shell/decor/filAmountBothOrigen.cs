using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>
/// A bar with a child bar that runs across and back: both fill from one end, then the own bar
/// empties from the other end while the child stays full, and over again.
/// </summary>
public sealed class filAmountBothOrigen : Behaviour
{
    public bool b_start;

    [NonSerialized] Image? own, child;

    protected override void OnEnable()
    {
        own ??= GetComponent<Image>();
        if (child == null)
            foreach (var t in Transform.Children)
                if (t.GameObject.GetComponent<Image>() is { } img) { child = img; break; }
        if (own != null) { own.FillAmount = 0f; own.FillOrigin = 0; }
        if (child != null) { child.FillAmount = 0f; child.FillOrigin = 0; }
        b_start = false;
    }

    protected override void Update()
    {
        if (own == null) return;
        if (!b_start)
        {
            if (own.FillAmount >= 1f)
            {
                own.FillOrigin = 1;
                if (child != null) child.FillOrigin = 0;
                b_start = true;
                return;
            }
            GrowChild();
            own.FillAmount = FillStep.Up(own.FillAmount);
        }
        else
        {
            if (own.FillAmount <= 0f)
            {
                own.FillOrigin = 0;
                if (child != null) child.FillOrigin = 0;
                b_start = false;
                return;
            }
            GrowChild();
            own.FillAmount = FillStep.Down(own.FillAmount);
        }
    }

    void GrowChild()
    {
        if (child != null) child.FillAmount = Math.Min(1f, FillStep.Up(child.FillAmount));
    }
}

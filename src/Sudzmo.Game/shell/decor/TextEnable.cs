using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>
/// A text that counts up from <see cref="startVal"/> by five a second for <see cref="i_wait"/> seconds,
/// blanks for 0.3 s and then shows <see cref="endVal"/>; a start of 0 or less stays put until the blank.
/// </summary>
public sealed class TextEnable : Behaviour
{
    public int startVal, endVal;
    public float i_wait;
    public float val;
    public int a;
    public float waitingVal;
    public bool b_start;

    [NonSerialized] Text? text;

    protected override void OnEnable()
    {
        text ??= GetComponent<Text>();
        b_start = false;
        a = endVal;
        waitingVal = 0f;
        val = startVal;
        Show(startVal);
    }

    protected override void Update()
    {
        waitingVal += Time.DeltaTime;
        if (!b_start)
        {
            if (val > 0f)
            {
                val += 5f * Time.DeltaTime;
                Show((int)val);
            }
            else val = startVal;
        }
        if (waitingVal >= i_wait && !b_start)
        {
            b_start = true;
            if (text != null) text.Content = "";
            Invoke(nameof(showText), 0.3f);
        }
    }

    /// <summary>Shows the end value.</summary>
    public void showText() => Show(a);

    void Show(int value)
    {
        if (text != null) text.Content = Race.NumberText.Of(value);
    }
}

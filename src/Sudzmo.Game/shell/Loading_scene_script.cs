using System.Collections;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>The bar screen: a bar fills in ten steps of 0.3 s, and the carousel "SelectCar" opens after 3 s.</summary>
public sealed class Loading_scene_script : Behaviour
{
    public Image? filbar;
    public float valueofFillbar;

    /// <summary>The scene the bar leads to.</summary>
    public const string Target = "SelectCar";

    static readonly WaitForSeconds w03 = new(0.3f), w3 = new(3f);

    protected override void Start()
    {
        valueofFillbar = 0f;
        if (filbar != null) filbar.FillAmount = 0f;
        StartCoroutine(Fill());
        StartCoroutine(LoadLater());
    }

    IEnumerator Fill()
    {
        Log.Info("in the function");
        while (valueofFillbar < 1f)
        {
            Log.Info("in the function");
            valueofFillbar = MathF.Min(1f, valueofFillbar + 0.1f);
            if (filbar != null) filbar.FillAmount = valueofFillbar;
            yield return w03;
        }
    }

    IEnumerator LoadLater()
    {
        yield return w3;
        Engine.Scenes.LoadScene(Target);
    }
}

using System.Collections;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Machines;

/// <summary>The cabinet's lights: all bright for half a second, then dim for a second, for ever.</summary>
public sealed class MachineLightEffect : Behaviour
{
    public SpriteRenderer?[] _LightObj = [];
    public Sprite? _Light, _DimLight;

    static readonly WaitForSeconds bright = new(0.5f), dim = new(1f);

    protected override void Start() => StartCoroutine(Blink());

    IEnumerator Blink()
    {
        while (true)
        {
            Show(_Light);
            yield return bright;
            Show(_DimLight);
            yield return dim;
        }
    }

    void Show(Sprite? s)
    {
        if (s == null) return;
        foreach (var r in _LightObj)
            if (r != null) r.Sprite = s;
    }
}

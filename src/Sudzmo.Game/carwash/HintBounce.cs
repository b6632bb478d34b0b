using System.Numerics;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Carwash;

/// <summary>Makes a hint bob gently so a child's eye finds it.</summary>
public sealed class HintBounce : Behaviour
{
    /// <summary>How far it bobs (share of its size).</summary>
    public float Amount = 0.15f;

    [NonSerialized] Vector3 baseScale;
    [NonSerialized] Vector3 basePos;
    [NonSerialized] bool hasBase;

    protected override void OnEnable()
    {
        if (!hasBase) { baseScale = Transform.LocalScale; basePos = Transform.LocalPosition; hasBase = true; }
    }

    protected override void Update()
    {
        float s = MathF.Sin(Engine.Time.Time * 6f);
        if (Transform is Sudzmo.Engine.UI.RectTransform) Transform.LocalScale = baseScale * (1f + Amount * s);
        else Transform.LocalPosition = basePos + new Vector3(0, Amount * s, 0);
    }
}

using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Engine.Anim;

/// <summary>Advances every active, enabled animator in frame step 6, after the tweens.</summary>
public sealed class AnimatorModule : EngineModule
{
    readonly SweptList<Animator> animators = new();

    /// <summary>Animators run after tweens.</summary>
    public override int Order => 0;

    /// <summary>The number of animators registered.</summary>
    public int Count => animators.Count;

    internal void Add(Animator a) => animators.Add(a);

    internal void Remove(Animator a) => animators.Remove(a);

    /// <summary>Advances every live animator; a faulty one is reported and the rest go on.</summary>
    protected internal override void OnAdvance(float dt, float unscaledDt)
    {
        int n = animators.Slots;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a == null || !a.IsActiveAndEnabled) continue;
            try { a.Advance(dt, unscaledDt); }
            catch (Exception e) { Engine.ReportException(e, a, "Animator"); }
        }
        animators.Sweep();
    }
}

using Sudzmo.Engine.Core;

namespace Sudzmo.Engine.Anim;

/// <summary>Advances every active, enabled animator in frame step 6, after the tweens.</summary>
public sealed class AnimatorModule : EngineModule
{
    readonly List<Animator?> animators = new();
    int removed;

    /// <summary>Animators run after tweens.</summary>
    public override int Order => 0;

    /// <summary>The number of animators registered.</summary>
    public int Count => animators.Count - removed;

    internal void Add(Animator a) => animators.Add(a);

    internal void Remove(Animator a)
    {
        int i = animators.IndexOf(a);
        if (i < 0) return;
        // The list may be walked right now; leave a hole and close it after the walk.
        animators[i] = null;
        removed++;
    }

    protected internal override void OnAdvance(float dt, float unscaledDt)
    {
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a == null || !a.IsActiveAndEnabled) continue;
            try { a.Advance(dt, unscaledDt); }
            catch (Exception e) { Engine.ReportException(e, a, "Animator"); }
        }
        if (removed > 0)
        {
            animators.RemoveAll(static a => a == null);
            removed = 0;
        }
    }
}

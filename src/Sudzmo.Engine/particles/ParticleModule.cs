using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Engine.Particles;

/// <summary>Advances every particle system on an active object in frame step 6, after tweens and animators.</summary>
public sealed class ParticleModule : EngineModule
{
    readonly SweptList<ParticleSystem> systems = new();

    /// <summary>Particles run after animators.</summary>
    public override int Order => 10;

    /// <summary>The number of systems registered.</summary>
    public int Count => systems.Count;

    internal void Add(ParticleSystem s) => systems.Add(s);

    internal void Remove(ParticleSystem s) => systems.Remove(s);

    /// <summary>Advances every live particle system outside the template scene; a faulty one is reported and the rest go on.</summary>
    protected internal override void OnAdvance(float dt, float unscaledDt)
    {
        var templates = Engine.Scenes.TemplateScene;
        int n = systems.Slots;
        for (int i = 0; i < n; i++)
        {
            var s = systems[i];
            if (s == null || s.IsDestroyed || !s.GameObject.ActiveInHierarchy || s.GameObject.Scene == templates) continue;
            try { s.Advance(dt, unscaledDt); }
            catch (Exception e) { Engine.ReportException(e, null, "ParticleSystem on " + s.GameObject.Path); }
        }
        systems.Sweep();
    }
}

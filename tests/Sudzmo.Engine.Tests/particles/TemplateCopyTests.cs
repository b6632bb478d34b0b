/*
 * Builds a template holding a particle system and an animator, makes two copies of it, fires a
 * trigger on one copy and ticks the engine twice. The particle counts and state names then show
 * that the copies share no running state and that the template itself has not played.
 */
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;

namespace Sudzmo.Engine.Tests.Particles;

/// <summary>Animators and emitters copied from a template run on their own, and the template stays still.</summary>
public class TemplateCopyTests
{
    [Fact]
    public void Copies_play_on_their_own_and_the_template_never_runs()
    {
        using var engine = new GameEngine();
        var c = new AnimatorController();
        c.AddParameter("pop", AnimatorControllerParameterType.Trigger);
        var idle = c.AddState("Idle");
        var pop = c.AddState("Pop");
        idle.AddTransition(pop).AddCondition(AnimatorConditionMode.If, "pop");
        var template = engine.Scenes.BuildTemplate(() =>
        {
            var go = new GameObject("Sparkle");
            var ps = go.AddComponent<ParticleSystem>();
            // With no steady rate, the burst of 12 at time 0 is the one source of particles, and a
            // 5 second lifetime outlasts the two 0.02 second ticks, so a copy that plays holds
            // exactly 12.
            ps.RateOverTime = 0f;
            ps.Bursts.Add(new ParticleBurst(0f, 12));
            ps.StartLifetime = 5f;
            go.AddComponent<Animator>().Controller = c;
            return go;
        });
        var a = GameObject.Instantiate(template);
        var b = GameObject.Instantiate(template);
        a.GetComponent<Animator>()!.SetTrigger("pop");
        engine.Tick(0.02f);
        engine.Tick(0.02f);
        Assert.Equal(12, a.GetComponent<ParticleSystem>()!.ParticleCount);
        Assert.Equal(12, b.GetComponent<ParticleSystem>()!.ParticleCount);
        Assert.Equal(0, template.GetComponent<ParticleSystem>()!.ParticleCount);
        Assert.Equal("Pop", a.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal("Idle", b.GetComponent<Animator>()!.CurrentStateName);
        Assert.NotSame(a.GetComponent<ParticleSystem>()!.Bursts, template.GetComponent<ParticleSystem>()!.Bursts);
    }
}

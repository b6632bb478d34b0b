using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Carwash;

/// <summary>Makes the wash's particle effects: fixed seeds, so effects never draw from the game's random source.</summary>
public static class WashEffects
{
    [ThreadStatic] static uint seed;

    /// <summary>A stopped world-space particle system under <paramref name="parent"/>, emitted by hand or by its rate.</summary>
    public static ParticleSystem Make(Transform? parent, string name, Sprite sprite, float lifetime, MinMaxFloat speed, MinMaxFloat size,
        float gravity, Color color, Color? colorMax = null, int max = 200, int order = 60)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.Sprite = sprite;
        ps.StartLifetime = lifetime;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.GravityModifier = gravity;
        ps.StartColor = color;
        ps.StartColorMax = colorMax;
        ps.MaxParticles = max;
        ps.RateOverTime = 0f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SortingOrder = order;
        ps.RandomSeed = 0x5EED0000u + ++seed;
        ps.Shape = ParticleShape.Circle;
        ps.Radius = 0.3f;
        ps.ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.6f, Color.White), new GradientKey(1f, new Color(1, 1, 1, 0)));
        return ps;
    }

    /// <summary>Emits <paramref name="n"/> particles from a world point.</summary>
    public static void Burst(ParticleSystem? ps, Vector3 at, int n)
    {
        if (ps == null) return;
        ps.Transform.Position = at;
        if (!ps.IsPlaying) { ps.Play(); ps.EmissionEnabled = true; }
        ps.Emit(n);
    }
}

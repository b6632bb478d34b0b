/*
 * Steps the particles and turns them into triangles. Advance scales the frame time and passes it
 * to Step, which emits first and then moves, ages and removes particles; Simulate calls Step
 * directly. Live particles fill the first count slots of the particles buffer: Spawn appends to
 * them, UpdateParticles compacts them and refreshes the bounds, and Draw reads them. Random values
 * come from Next, whose state must be seeded before Spawn runs, as Play and Emit do.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.Particles;

public sealed partial class ParticleSystem
{
    internal void Advance(float dt, float unscaledDt)
    {
        // Attaching, copying and reactivating only set this flag; PlayOnAwake is read here, so
        // settings made before the first advance still count.
        if (awakePending)
        {
            awakePending = false;
            if (PlayOnAwake && !playing) Play();
        }
        // Particles emitted by hand live on even when the system was never played.
        if (paused || !playing && count == 0) return;
        // A speed of 0 gives s = 0, which skips the step but still reaches the finish check below.
        float s = (UseUnscaledTime ? unscaledDt : dt) * simulationSpeed;
        if (s > 0f) Step(s);
        // A finished cycle with no particles left ends the play.
        if (!emitting && count == 0) playing = false;
    }

    void Step(float dt)
    {
        if (playing && emitting && EmissionEnabled) Emission(dt);
        else if (playing && emitting) AdvanceCycle(dt);
        // Runs after emission, so a particle born in this step is also aged and moved by the whole
        // step.
        UpdateParticles(dt);
    }

    // Moves the cycle clock without emitting (emission switched off).
    void AdvanceCycle(float dt)
    {
        // Time left over once the delay ends goes into the cycle: a delay of 0.1 and a step of 0.3
        // start the cycle at 0.2.
        if (delayLeft > 0f) { delayLeft -= dt; if (delayLeft > 0f) return; dt = -delayLeft; delayLeft = 0f; }
        cycleTime += dt;
        if (cycleTime < duration) return;
        if (Looping) cycleTime %= duration;
        else { cycleTime = duration; emitting = false; }
    }

    void Emission(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (dt <= 0f) return;
        // The step may run past the cycle's end: finish this cycle, then start the next.
        int guard = 0;
        // Each pass covers the part of dt inside one cycle. With duration 5, cycleTime 4.9 and dt
        // 0.3, the first pass takes 0.1 and wraps to 0, and the second takes 0.2.
        while (true)
        {
            float t0 = cycleTime;
            float room = duration - t0;
            float take = MathF.Min(dt, room);
            float t1 = t0 + take;
            bool ends = dt >= room;
            EmitBursts(t0, t1, ends && !Looping);
            // Fractions carry over between steps: at 10 per second and steps of 0.016 each adds
            // 0.16, so the seventh reaches 1.12, spawns one particle and keeps 0.12.
            rateCarry += RateOverTime * take;
            if (rateCarry >= 1f)
            {
                int n = (int)rateCarry;
                rateCarry -= n;
                Spawn(n);
            }
            dt -= take;
            if (!ends) { cycleTime = t1; break; }
            if (!Looping) { cycleTime = duration; emitting = false; break; }
            cycleTime = 0f;
            // Bounds the work when duration is tiny against dt: the loop leaves after the ninth
            // wrap and drops the remaining time.
            if (++guard > 8) break;
            if (dt <= 0f) break;
        }
    }

    void EmitBursts(float t0, float t1, bool includeEnd)
    {
        var bursts = Bursts;
        for (int i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            int cycles = Math.Max(1, b.Cycles);
            for (int c = 0; c < cycles; c++)
            {
                // Time 1, Cycles 3 and Interval 0.5 fire at 1, 1.5 and 2 seconds.
                float bt = b.Time + c * MathF.Max(0f, b.Interval);
                // The range includes t0 but not t1, so a burst on the border of two steps fires
                // once, in the later one. The last step of a non-looping play has no successor, so
                // it includes its end.
                if (bt >= t0 && bt < t1 || includeEnd && bt == t1) Spawn(b.Count);
            }
        }
    }

    void Spawn(int n)
    {
        int room = particles.Length - count;
        if (n > room)
        {
            // Warns only when the request exceeds the whole buffer; a buffer that is merely too
            // full cuts the request silently.
            if (n > particles.Length)
                Log.Once(LogLevel.Warning, "particles-cap:" + GameObject.Path, $"Particle system on '{GameObject.Path}' was asked for {n} particles at once; capped at {particles.Length}");
            n = room;
        }
        if (n <= 0) return;
        bool world = SimulationSpace == ParticleSimulationSpace.World;
        Matrix3x2 m = world ? Transform.WorldMatrix : Matrix3x2.Identity;
        float worldRot = world ? Transform.Rotation * Mathf.Deg2Rad : 0f;
        float cr = MathF.Cos(worldRot), sr = MathF.Sin(worldRot);
        for (int i = 0; i < n; i++)
        {
            // The order of the draws below is part of what a seed reproduces; reordering them
            // changes every seeded effect.
            ref var p = ref particles[count++];
            ShapePoint(out var pos, out var dir);
            float speed = Draw(StartSpeed);
            var vel = dir * speed;
            if (world)
            {
                pos = Vector2.Transform(pos, m);
                // Velocity is only rotated, whereas position takes the full matrix, so the
                // emitter's scale spreads the birth points without changing the speed.
                vel = new Vector2(vel.X * cr - vel.Y * sr, vel.X * sr + vel.Y * cr);
            }
            p.Position = pos;
            p.Velocity = vel;
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-4f, Draw(StartLifetime));
            p.StartSize = MathF.Max(0f, Draw(StartSize));
            p.Size = p.StartSize;
            p.Rotation = Draw(StartRotation);
            p.AngularVelocity = Draw(AngularVelocity);
            p.StartColor = StartColorMax is { } cmax ? Color.LerpUnclamped(StartColor, cmax, Next()) : StartColor;
            p.Color = p.StartColor;
        }
    }

    void ShapePoint(out Vector2 pos, out Vector2 dir)
    {
        switch (Shape)
        {
            case ParticleShape.Point:
            {
                float a = Next() * MathF.Tau;
                pos = Vector2.Zero;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                return;
            }
            case ParticleShape.Circle:
            {
                float a = Next() * MathF.Tau;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // The square root spreads points evenly by area: a draw of 0.25 lands at half the
                // radius, which encloses a quarter of the disc.
                pos = d * (MathF.Sqrt(Next()) * Radius);
                dir = d;
                return;
            }
            case ParticleShape.Box:
                pos = new Vector2((Next() - 0.5f) * BoxSize.X, (Next() - 0.5f) * BoxSize.Y);
                dir = Vector2.UnitY;
                return;
            case ParticleShape.Edge:
                pos = new Vector2((Next() * 2f - 1f) * Radius, 0f);
                dir = Vector2.UnitY;
                return;
            default:
            {
                // Cone: born across the base, flying up and out as far as the half-angle from where they start.
                float u = Next() * 2f - 1f;
                pos = new Vector2(u * Radius, 0f);
                // The same u sets place and tilt: u = 0.5 with Radius 1 and Angle 25 starts at x =
                // 0.5, leaning 12.5 degrees from up towards +x.
                float a = u * Angle * Mathf.Deg2Rad;
                dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
                return;
            }
        }
    }

    void UpdateParticles(float dt)
    {
        var g = new Vector2(0f, Gravity * GravityModifier * dt);
        if (SimulationSpace == ParticleSimulationSpace.Local && g.Y != 0f)
        {
            // Gravity pulls down in the world; in local space that is the world's down turned back.
            float r = Transform.Rotation * Mathf.Deg2Rad;
            g = new Vector2(g.Y * MathF.Sin(r), g.Y * MathF.Cos(r));
        }
        var sizeCurve = SizeOverLifetime;
        var gradient = ColorOverLifetime;
        var ps = particles;
        // Starts inverted so that the first survivor sets both corners; with no survivors it stays
        // inverted, which WorldBounds checks for.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        int i = 0;
        while (i < count)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle into the hole.
                ps[i] = ps[--count];
                // i stays put because the particle swapped in has not been updated yet in this
                // step.
                continue;
            }
            // Velocity changes before position, so the move already uses this step's gravity;
            // swapping the lines alters the paths.
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float life = p.Age / p.Lifetime;
            p.Size = sizeCurve == null ? p.StartSize : p.StartSize * sizeCurve.Evaluate(life);
            p.Color = gradient == null ? p.StartColor : p.StartColor * gradient.Evaluate(life);
            // Half the diagonal of a unit square, rounded up, so the bounds hold the quad at any
            // rotation.
            float h = p.Size * 0.7072f;
            min = Vector2.Min(min, p.Position - new Vector2(h));
            max = Vector2.Max(max, p.Position + new Vector2(h));
            i++;
        }
        boundsMin = min;
        boundsMax = max;
    }

    float Draw(MinMaxFloat v)
    {
        // A constant consumes no random number, so turning a setting into a range shifts the later
        // draws of a seeded system.
        float x = v.IsConstant ? v.Min : v.Lerp(Next());
        // A NaN setting must not put NaN into the buffer (and from there into the draw list).
        return float.IsFinite(x) ? x : 0f;
    }

    // xorshift32: cheap, allocation-free and repeatable from the seed.
    float Next()
    {
        // Zero would map to zero for ever, which is why Seed replaces it.
        uint x = rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        rng = x;
        // Keeps the top 24 bits, which a float holds exactly, and divides by 2^24, so the result
        // is at least 0 and below 1.
        return (x >> 8) * (1f / 16777216f);
    }

    /// <inheritdoc />
    public override Rect WorldBounds
    {
        get
        {
            // With nothing to enclose, the result is an empty rectangle at the emitter.
            if (count == 0 || boundsMin.X > boundsMax.X)
            {
                var p = Transform.Position;
                return new Rect(p.X, p.Y, 0f, 0f);
            }
            if (SimulationSpace == ParticleSimulationSpace.World) return Rect.MinMax(boundsMin.X, boundsMin.Y, boundsMax.X, boundsMax.Y);
            return LocalToWorldBounds(boundsMin.X, boundsMin.Y, boundsMax.X, boundsMax.Y);
        }
    }

    /// <inheritdoc />
    public override void Draw(RenderContext ctx)
    {
        if (count == 0) return;
        var sp = Sprite;
        var tex = sp?.Texture ?? Texture2D.White;
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        if (sp != null) (uvMin, uvMax) = sp.Uv;
        var m = SimulationSpace == ParticleSimulationSpace.World ? ctx.WorldToScreen : Transform.WorldMatrix * ctx.WorldToScreen;
        // Mapping y up to y down makes the determinant negative, so a positive one means a further
        // flip, such as a negative scale on one axis. The other vertex order then keeps the
        // winding on screen the same.
        bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 > 0f;
        var list = ctx.List;
        // Reserves two triangles per particle; the loop must fill all six vertices of each.
        int start = list.ReserveTriangles(tex, count * 6);
        var v = list.VertexSpan(start, count * 6);
        var uvTl = uvMin;
        var uvTr = new Vector2(uvMax.X, uvMin.Y);
        var uvBr = uvMax;
        var uvBl = new Vector2(uvMin.X, uvMax.Y);
        var ps = particles;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref ps[i];
            float h = p.Size * 0.5f;
            float r = p.Rotation * Mathf.Deg2Rad;
            // The half side is folded into c and s: size 2 at rotation 0 gives c = 1 and s = 0, so
            // the top left corner is (-1, 1).
            float c = MathF.Cos(r) * h, s = MathF.Sin(r) * h;
            // Corners of the rotated square (y up): right = (c, s), up = (-s, c).
            var tl = Vector2.Transform(p.Position + new Vector2(-c - s, -s + c), m);
            var tr = Vector2.Transform(p.Position + new Vector2(c - s, s + c), m);
            var br = Vector2.Transform(p.Position + new Vector2(c + s, s - c), m);
            var bl = Vector2.Transform(p.Position + new Vector2(-c + s, -s - c), m);
            uint col = p.Color.ToRgba32();
            int k = i * 6;
            if (!mirrored)
            {
                v[k] = new DrawVertex(tl, uvTl, col); v[k + 1] = new DrawVertex(bl, uvBl, col); v[k + 2] = new DrawVertex(br, uvBr, col);
                v[k + 3] = new DrawVertex(tl, uvTl, col); v[k + 4] = new DrawVertex(br, uvBr, col); v[k + 5] = new DrawVertex(tr, uvTr, col);
            }
            else
            {
                v[k] = new DrawVertex(tr, uvTr, col); v[k + 1] = new DrawVertex(br, uvBr, col); v[k + 2] = new DrawVertex(bl, uvBl, col);
                v[k + 3] = new DrawVertex(tr, uvTr, col); v[k + 4] = new DrawVertex(bl, uvBl, col); v[k + 5] = new DrawVertex(tl, uvTl, col);
            }
        }
    }
}

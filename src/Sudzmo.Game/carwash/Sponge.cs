using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Carwash;

/// <summary>Tool 06: the sponge. Rubbing it over the body builds up foam; the controller counts the bubbles.</summary>
public sealed class Sponge : WashTool
{
    /// <summary>Little bubbles that float off the sponge while it rubs.</summary>
    public ParticleSystem? suds;

    [NonSerialized] Vector3 last;

    public Sponge()
    {
        WorkSound = SoundNames.Sponge;
        DragBand = 4f;
        RestMin = -2f; RestMax = 3.2f;
    }

    protected override void DragStarted() => last = Transform.Position;

    protected override void Update()
    {
        if (!bDrag) return;
        var p = Transform.Position;
        // Suds come off while the sponge moves, not while it is held still.
        if (Vector3.DistanceSquared(p, last) > 0.01f)
        {
            WashEffects.Burst(suds, p + new Vector3(0, -0.2f, -0.5f), 1);
            last = p;
        }
    }
}

using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;

namespace Sudzmo.Game.Machines;

/// <summary>A balloon that drifts up in a random colour and pops with a burst and a sound when tapped.</summary>
public sealed class BaloonEffect : Behaviour
{
    public Sprite?[] _baloonSprt = [];

    /// <summary>The pop sound.</summary>
    public AudioSource? popSound;

    protected override void Start()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null && _baloonSprt.Length > 0) sr.Sprite = _baloonSprt[Rng.Range(0, _baloonSprt.Length)];
        Tween.MoveY(GameObject, Transform.Position.Y + 15f, Rng.Range(6f, 9f)).SetEase(Ease.Linear);
    }

    /// <summary>A tap on the balloon pops it.</summary>
    public void OnMouseDown() => OnClickBaloon();

    /// <summary>Pops the balloon: its picture goes, the burst of child 0 plays.</summary>
    public void OnClickBaloon()
    {
        if (GetComponent<SpriteRenderer>() is not { Enabled: true } sr) return;
        sr.Enabled = false;
        if (GetComponent<BoxCollider2D>() is { } col) col.Enabled = false;
        if (Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() is { } burst) burst.Play();
        MachineSound.Play(popSound);
    }
}

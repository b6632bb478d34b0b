using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>An animation event that freezes the object's animation on its current frame.</summary>
public sealed class stop_anim : Behaviour
{
    public bool istrue;

    protected override void Start() => istrue = true;

    /// <summary>Switches the animator off.</summary>
    public void stop_anim_fun()
    {
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }
}

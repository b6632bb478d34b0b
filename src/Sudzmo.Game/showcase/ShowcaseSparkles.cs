using Sudzmo.Game.Scenes;
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Showcase;

/// <summary>The showcase's sky: a tap that lands on no widget throws a burst of sparkles there, and a tap on the star makes it spin.</summary>
public sealed class ShowcaseSparkles : Behaviour
{
    /// <summary>The sparkle emitter moved to each tap.</summary>
    public ParticleSystem? Sparkles;

    /// <summary>The twinkling star.</summary>
    public Animator? Star;

    /// <summary>Sparkles per tap.</summary>
    public int PerTap = 28;

    /// <summary>How many bursts were thrown.</summary>
    public int Bursts;

    protected override void Update()
    {
        if (Sparkles == null || !GameInput.GetMouseButtonDown(0)) return;
        if (EventSystem.Current?.IsPointerOverGameObject() == true) return;
        var cam = Camera.Main;
        if (cam == null) return;
        var w = cam.ScreenToWorldPoint(GameInput.MousePosition);
        Sparkles.Transform.Position = new Vector3(w.X, w.Y, 0f);
        Sparkles.Emit(PerTap);
        Bursts++;
        if (Star != null && Vector2.Distance(new Vector2(w.X, w.Y), new Vector2(Star.Transform.Position.X, Star.Transform.Position.Y)) < 0.8f)
            Star.SetTrigger("Spin");
    }
}

using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Race;

/// <summary>A floating soap bubble that pops when tapped and counts for the race's bubble total; left alone it goes after 6 s.</summary>
public sealed class BubbleClick : Behaviour, IMouseHandler
{
    /// <summary>The burst particles.</summary>
    public GameObject? hit;

    /// <summary>The colour taken from the race scene at start.</summary>
    public Color SaveColor = Color.White;

    [NonSerialized] bool popped;

    protected override void Start()
    {
        if (BubbleLoad.instance is { } load && load.CheckColor.Length > 0)
            SaveColor = load.CheckColor[Math.Clamp(load.ColorCount, 0, load.CheckColor.Length - 1)];
        Destroy(GameObject, 6f);
    }

    void IMouseHandler.OnMouseDown() => Pop();

    /// <summary>Bursts the bubble in its colour and counts it, once.</summary>
    public void Pop()
    {
        if (popped) return;
        popped = true;
        if (hit != null)
        {
            var burst = Effects.Spawn(hit, Transform.Position, 0f);
            foreach (var ps in burst.GetComponentsInChildren<ParticleSystem>()) ps.StartColor = SaveColor;
        }
        if (BubbleLoad.instance != null) BubbleLoad.instance.BubbleCount++;
        Destroy(GameObject);
    }
}

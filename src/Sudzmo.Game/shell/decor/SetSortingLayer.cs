using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>Keeps a renderer on a chosen sorting layer and order, every frame.</summary>
public sealed class SetSortingLayer : Behaviour
{
    public Renderer? MyRenderer;
    public string MySortingLayer = "Default";
    public int MySortingOrderInLayer;

    protected override void Start() => MyRenderer ??= GetComponent<Renderer>();

    protected override void Update()
    {
        if (MyRenderer == null) return;
        MyRenderer.SortingLayerName = MySortingLayer;
        MyRenderer.SortingOrder = MySortingOrderInLayer;
    }
}

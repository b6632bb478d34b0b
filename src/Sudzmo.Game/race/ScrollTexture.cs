using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Race;

/// <summary>The race background picture: its texture scrolls with the player car's signed speed until the run ends.</summary>
public sealed class ScrollTexture : Behaviour
{
    /// <summary>Car speed per unit of texture offset per second.</summary>
    public float scrollSpeed = 0.5f;

    /// <summary>The accumulated texture offset.</summary>
    public float offset;

    /// <summary>The last car speed read.</summary>
    public float CheckSpeed;

    [NonSerialized] CarController? car;
    [NonSerialized] Renderer? picture;

    protected override void Start() => picture = GetComponent<Renderer>();

    protected override void Update()
    {
        if (SmoothFollow2D.isGameOver) return;
        if (car == null || car.IsDestroyed) car = GameObject.FindWithTag("Car")?.GetComponent<CarController>();
        if (car == null) return;
        CheckSpeed = car.speed;
        offset += Time.DeltaTime * CheckSpeed / scrollSpeed;
        if (picture != null) picture.Material.TextureOffset = new Vector2(offset, 0f);
    }
}

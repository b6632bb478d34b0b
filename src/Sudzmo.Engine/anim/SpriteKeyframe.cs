using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.Anim;

/// <summary>A sprite shown from a time on (sprite curves always step).</summary>
public readonly record struct SpriteKeyframe(float Time, Sprite? Sprite);

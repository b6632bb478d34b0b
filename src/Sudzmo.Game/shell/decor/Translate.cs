using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>Moves its object steadily along its own up axis.</summary>
public sealed class Translate : Behaviour
{
    /// <summary>World units per second.</summary>
    public float speed;

    protected override void Update() => Transform.Position += Transform.Up * (speed * Time.DeltaTime);
}

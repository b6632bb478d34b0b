using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>Removes its object a set time after it starts.</summary>
public sealed class Destorye_Object : Behaviour
{
    public float DestoryeTime;

    protected override void Start() => Invoke(nameof(CheckObjectDestoyr), DestoryeTime);

    /// <summary>Removes the object.</summary>
    public void CheckObjectDestoyr() => Destroy(GameObject);
}

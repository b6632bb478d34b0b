using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>A moved toy that vanishes when it reaches the toy bin's trigger.</summary>
public sealed class ColliderScr : Behaviour, ITriggerEnter3D
{
    public void OnTriggerEnter(Collider3D other)
    {
        Log.Info("working");
        if (GameObject.CompareTag("MovedToy") && other.GameObject.CompareTag("ToyDestroyCollider")) Destroy(GameObject);
    }
}

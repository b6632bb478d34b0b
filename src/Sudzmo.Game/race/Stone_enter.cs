/*
 * Sets IsStone on the shared Stone_Controller when the car enters and clears it 15 s later; that
 * controller's own loop drops the stones meanwhile.
 */
using System.Collections;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Game.Race;

/// <summary>The rockfall's trip zone: the car sets off 15 s of falling stones, once.</summary>
public sealed class Stone_enter : Behaviour, ITriggerEnter2D
{
    static readonly WaitForSeconds duration = new(15f);

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!Pickup.IsCar(other) || Stone_Controller.instance == null) return;
        Stone_Controller.instance.IsStone = true;
        // Switching off just the box stops further trips while this component lives on to run the
        // coroutine.
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        StartCoroutine(StopLater());
    }

    IEnumerator StopLater()
    {
        yield return duration;
        if (Stone_Controller.instance != null) Stone_Controller.instance.IsStone = false;
    }
}

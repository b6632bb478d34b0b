using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;

namespace Sudzmo.Game.Race;

/// <summary>The rockfall: while tripped, one random stone a second drops from the spawn point.</summary>
public sealed class Stone_Controller : Behaviour
{
    public static Stone_Controller? instance;

    /// <summary>Stone templates.</summary>
    public GameObject?[] Stones = [];

    /// <summary>Where the stones appear.</summary>
    public Transform? Point;

    /// <summary>Whether the rockfall is running.</summary>
    public bool IsStone;

    static readonly WaitForSeconds tick = new(1f);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => StartCoroutine(Drop());

    IEnumerator Drop()
    {
        while (true)
        {
            yield return tick;
            if (!IsStone || Point == null || Stones.Length == 0) continue;
            var template = Stones[Rng.Range(0, Stones.Length)];
            if (template == null) continue;
            var p = Point.Position;
            var stone = GameObject.Instantiate(template, new Vector3(p.X, p.Y, Point.LocalPosition.Z), 0f);
            stone.SetActive(true);
        }
    }
}

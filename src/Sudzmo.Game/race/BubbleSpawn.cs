using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Race;

/// <summary>
/// A stretch of road where a stream of tappable soap bubbles floats up on the screen as the car
/// arrives, each in the next colour of the race's bubble palette. The bubbles ride with the camera,
/// so a child has their whole life to catch them. It acts once.
/// </summary>
public sealed class BubbleSpawn : Behaviour, ITriggerEnter2D
{
    /// <summary>The tappable bubble template.</summary>
    public GameObject? bubble;

    /// <summary>Where the bubbles appear, relative to the camera's centre (or to this zone without a camera).</summary>
    public Vector2[] Offsets = [];

    [NonSerialized] bool done;

    // One bubble at a time: each takes its colour when it starts, before the palette moves on.
    static readonly WaitForSeconds gap = new(0.15f);

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (done || bubble == null || !Pickup.IsCar(other)) return;
        done = true;
        StartCoroutine(Release());
    }

    IEnumerator Release()
    {
        var cam = Camera.Main;
        foreach (var o in Offsets)
        {
            var load = BubbleLoad.instance;
            int n = load?.CheckColor.Length ?? 0;
            if (load != null && n > 0) load.ColorCount = (load.ColorCount + 1) % n;
            var p = cam != null ? cam.Transform.Position : Transform.Position;
            var copy = GameObject.Instantiate(bubble!, new Vector3(p.X + o.X, p.Y + o.Y, 0f), 0f, cam?.Transform);
            if (load != null && n > 0 && copy.GetComponent<SpriteRenderer>() is { } r) r.Color = load.CheckColor[load.ColorCount];
            copy.SetActive(true);
            yield return gap;
        }
    }
}

using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Game.Race;

/// <summary>A falling stone: it tumbles while it falls, thuds on its first touch and settles as an obstacle.</summary>
public sealed class Stone_Handler : Behaviour, ICollisionEnter2D
{
    /// <summary>The angle it settles at, degrees.</summary>
    public float Zvalue;

    /// <summary>Still falling.</summary>
    public bool isrigidTrue = true;

    /// <summary>The impact sound.</summary>
    public AudioSource? audio;

    [NonSerialized] Rigidbody2D? body;

    protected override void Start()
    {
        body = GetComponent<Rigidbody2D>();
        if (body != null) body.Rotation = 45f;
    }

    protected override void Update()
    {
        if (isrigidTrue && body != null) body.Rotation += 2f;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!isrigidTrue) return;
        audio?.Play();
        isrigidTrue = false;
        if (body != null) body.Rotation = Zvalue;
        Invoke(nameof(Settle), 1.5f);
    }

    /// <summary>The stone is just an obstacle from now on.</summary>
    public void Settle() => Destroy(this);
}

using System.Numerics;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// Two solid colliders touching, seen from the one whose behaviours get the callback. The engine
/// reuses these objects from step to step: read them during the callback and copy what you keep.
/// </summary>
public sealed class Collision2D
{
    internal ContactPoint2D[] contacts = new ContactPoint2D[2];
    internal int contactCount;

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>This object's collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;

    /// <summary>The other collider's rigid body, or null.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>This collider's rigid body, or null.</summary>
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    /// <summary>The other object: the other body's object when it has one, else the other collider's.</summary>
    public GameObject GameObject => (Rigidbody ?? (Component)Collider).GameObject;

    /// <summary>The other object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The other body's velocity minus this one's, taken before the step that began the touch.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    /// <summary>The number of contact points.</summary>
    public int ContactCount => contactCount;

    /// <summary>A contact point by index (0 to <see cref="ContactCount"/> − 1).</summary>
    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return contacts[index];
    }

    /// <summary>Copies the contact points into a buffer; returns how many were written.</summary>
    public int GetContacts(ContactPoint2D[] buffer)
    {
        int n = Math.Min(buffer.Length, contactCount);
        Array.Copy(contacts, buffer, n);
        return n;
    }

    /// <summary>The contact points as a read-only span over the reused buffer.</summary>
    public ReadOnlySpan<ContactPoint2D> Contacts => new(contacts, 0, contactCount);

    internal void AddContact(in ContactPoint2D p)
    {
        if (contactCount == contacts.Length) Array.Resize(ref contacts, contacts.Length * 2);
        contacts[contactCount++] = p;
    }
}

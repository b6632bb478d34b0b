using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Engine.Core.Objects;

/// <summary>
/// Position, rotation (degrees about z; x and y angles are kept for flips) and scale of an object
/// relative to its parent, with the ordered list of child transforms.
/// </summary>
public class Transform : Component
{
    Vector3 localPosition;
    Vector3 localEuler;
    Vector3 localScale = Vector3.One;
    internal Transform? parent;
    internal readonly List<Transform> children = new();

    // World matrix cache. A dirty transform has only dirty descendants, so marking stops early.
    Matrix3x2 worldMatrix;
    float worldZ;
    bool dirty = true;

    /// <summary>The parent transform, or null at the root of a scene.</summary>
    public Transform? Parent { get => parent; set => SetParent(value, true); }

    /// <summary>The number of children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The topmost transform of this hierarchy.</summary>
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    /// <summary>Child by index in order.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The children in order; do not modify.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { if (!Mathf.IsFinite(value)) { RejectNaN(nameof(LocalPosition)); return; } localPosition = value; Touch(); }
    }

    /// <summary>Euler angles relative to the parent, degrees; z is the 2D rotation.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set { if (!Mathf.IsFinite(value)) { RejectNaN(nameof(LocalEulerAngles)); return; } localEuler = value; Touch(); }
    }

    /// <summary>2D rotation relative to the parent, degrees counter-clockwise.</summary>
    public float LocalRotation { get => localEuler.Z; set => LocalEulerAngles = new Vector3(localEuler.X, localEuler.Y, value); }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { if (!Mathf.IsFinite(value)) { RejectNaN(nameof(LocalScale)); return; } localScale = value; Touch(); }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get { Refresh(); return new Vector3(worldMatrix.Translation, worldZ); }
        set
        {
            if (!Mathf.IsFinite(value)) { RejectNaN(nameof(Position)); return; }
            if (parent == null) { LocalPosition = value; return; }
            var pm = parent.WorldMatrix;
            Matrix3x2.Invert(pm, out var inv);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(local, value.Z - parent.WorldZ);
        }
    }

    /// <summary>2D rotation in world space, degrees.</summary>
    public float Rotation
    {
        get => parent == null ? localEuler.Z : parent.Rotation + localEuler.Z;
        set => LocalRotation = parent == null ? value : value - parent.Rotation;
    }

    /// <summary>World euler angles; z is the 2D rotation.</summary>
    public Vector3 EulerAngles
    {
        get => parent == null ? localEuler : parent.EulerAngles + localEuler;
        set => LocalEulerAngles = parent == null ? value : value - parent.EulerAngles;
    }

    /// <summary>Approximate world scale (product of the chain's scales).</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    /// <summary>Local to world matrix (2D part).</summary>
    public Matrix3x2 WorldMatrix { get { Refresh(); return worldMatrix; } }

    /// <summary>Sum of the chain's z positions, used as a depth.</summary>
    public float WorldZ { get { Refresh(); return worldZ; } }

    /// <summary>The object's right direction in world space.</summary>
    public Vector3 Right { get { float r = Rotation * Mathf.Deg2Rad; return new Vector3(MathF.Cos(r), MathF.Sin(r), 0); } }

    /// <summary>The object's up direction in world space.</summary>
    public Vector3 Up { get { float r = Rotation * Mathf.Deg2Rad; return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0); } }

    /// <summary>Changes the parent; keeps the world position when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) { Log.Error($"Cannot parent '{GameObject.Name}' under its own child"); return; }
        Vector3 worldPos = default; float worldRot = 0; Vector3 worldScale = default;
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }
        bool wasActive = GameObject.ActiveInHierarchy;
        var oldScene = GameObject.SceneInternal;
        if (parent != null) parent.children.Remove(this);
        else oldScene?.RemoveRoot(GameObject);
        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            GameObject.SetSceneRecursive(newParent.GameObject.SceneInternal);
        }
        else
        {
            var scene = oldScene ?? GameObject.Engine.Scenes.ActiveSceneInternal;
            scene?.AddRoot(GameObject);
            GameObject.SetSceneRecursive(scene);
        }
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        Touch();
        OnParentChanged();
        GameObject.HierarchyActiveChanged(wasActive);
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Called after the parent changed (layout uses it).</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>Index among the parent's children.</summary>
    public int GetSiblingIndex()
    {
        if (parent != null) return parent.children.IndexOf(this);
        return GameObject.SceneInternal?.RootIndex(GameObject) ?? 0;
    }

    /// <summary>Moves to a given index among the siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) { GameObject.SceneInternal?.SetRootIndex(GameObject, index); return; }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>Draws last among its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Draws first among its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash path of child names ("Mask/Dirt").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            foreach (var c in t.children)
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return t;
    }

    /// <summary>Whether this transform is the given one or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    /// <summary>Converts a local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), WorldMatrix);
        return new Vector3(p, WorldZ + local.Z);
    }

    /// <summary>Converts a world point to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(p, world.Z - WorldZ);
    }

    /// <summary>Moves by a delta in world space.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Rotates by degrees about z.</summary>
    public void Rotate(float degrees) => LocalRotation += degrees;

    void RejectNaN(string what) =>
        Log.Once(LogLevel.Warning, "nan:" + what + GameObject.Name, $"Ignored a non-finite {what} for '{GameObject.Path}'");

    /// <summary>Marks the cached world matrix of this subtree stale.</summary>
    protected internal void Touch() { MarkDirty(); OnTransformChanged(); }

    void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    /// <summary>Called when the local values changed.</summary>
    protected virtual void OnTransformChanged() { }

    void Refresh()
    {
        if (!dirty) return;
        var local = LocalMatrix();
        if (parent != null)
        {
            worldMatrix = local * parent.WorldMatrix;
            worldZ = parent.WorldZ + localPosition.Z;
        }
        else
        {
            worldMatrix = local;
            worldZ = localPosition.Z;
        }
        dirty = false;
    }

    /// <summary>Local to parent matrix: scale, then rotate, then translate.</summary>
    public Matrix3x2 LocalMatrix()
    {
        float sx = localScale.X, sy = localScale.Y;
        // A half turn about y or x mirrors the sprite, as flips in the scenes do.
        if (MathF.Abs(Mathf.DeltaAngle(0, localEuler.Y)) > 90f) sx = -sx;
        if (MathF.Abs(Mathf.DeltaAngle(0, localEuler.X)) > 90f) sy = -sy;
        return Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(localEuler.Z * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
    }
}

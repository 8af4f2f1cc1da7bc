using System.Numerics;
using Ulvar.Engine.Mathematics;

namespace Ulvar.Engine.Objects;

public enum Space
{
    World = 0,
    Self = 1,
}

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the hierarchy.
/// Things to know:
/// - Local values are the truth; world values are computed lazily and cached until something above changes.
/// - <see cref="ChangeVersion"/> grows on every change of the world pose (own or a parent's); systems
///   such as physics compare it with the value they last saw instead of resetting a shared flag.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> ChildList = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    private bool dirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;
    private int changeVersion;
    private int subtreeVersion;
    private int hierarchyVersion;

    /// <summary>
    /// Grows whenever any transform changed on this thread (a runtime and its objects live on one thread), so a system
    /// polling transforms can tell that nothing moved at all without visiting them.
    /// </summary>
    [ThreadStatic] internal static int ThreadChangeCount;


    /// <summary>Grows with every join or leave anywhere on this thread: a canvas looks at its shape again only then.</summary>
    [ThreadStatic] internal static int ThreadParentChangeCount;

    /// <summary>Grows whenever any transform on this thread moves among its siblings.</summary>
    [ThreadStatic] internal static int ThreadSiblingOrderChangeCount;

    /// <summary>The enabled renderers on this object (chained), told when the world pose is next read stale.</summary>
    internal Rendering.MeshRenderer? FirstRenderer;

    public Transform? Parent => parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => ChildList.Count;

    public Transform GetChild(int index) => ChildList[index];

    public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>Room for <paramref name="count"/> children, so taking that many in later allocates nothing (a pool's holder).</summary>
    public void EnsureChildCapacity(int count) => ChildList.EnsureCapacity(count);

    /// <summary>Set whenever the world pose changes; cleared by whoever reads it.</summary>
    public bool HasChanged { get; set; }

    public int ChangeVersion => changeVersion;

    /// <summary>
    /// Grows when this transform or one below it changes its own pose or parent, not when one above moves: a body's
    /// colliders can have moved within it only if this grew, so a resting body is not walked collider by collider.
    /// </summary>
    internal int SubtreeVersion => subtreeVersion;

    /// <summary>
    /// Grows when a transform joins or leaves the tree below this one, at any depth; a box kept round what lies below
    /// holds only while it stays. PERF: kept per branch, as a count for the whole thread went stale with every pooled
    /// sound or car part parented anywhere in the city.
    /// </summary>
    internal int HierarchyVersion => hierarchyVersion;

    private static void HierarchyChanged(Transform? from)
    {
        ThreadParentChangeCount++;
        for (var t = from; t is not null; t = t.parent) t.hierarchyVersion++;
    }

    // ---- local pose ------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Maths.ToEuler(localRotation);
        set => LocalRotation = Maths.Euler(value);
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    // ---- world pose ------------------------------------------------------------------------

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            localPosition = parent is null ? value : parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            localRotation = parent is null ? q : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * q);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Maths.ToEuler(Rotation);
        set => Rotation = Maths.Euler(value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        if (parent is null)
        {
            localPosition = position;
            localRotation = q;
        }
        else
        {
            localPosition = parent.InverseTransformPoint(position);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * q);
        }
        MarkDirty();
    }

    /// <summary>World scale, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return lossyScale; }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            return Matrix4x4.Invert(localToWorld, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Maths.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Maths.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Maths.FromToRotation(Vector3.UnitY, value);
    }

    // ---- conversions -----------------------------------------------------------------------

    /// <summary>A local point to world space, with scale.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    /// <summary>A world point to local space, with scale.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>A local direction to world space: rotation only, length kept.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>A local vector to world space: rotation and scale, no translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    // ---- movement --------------------------------------------------------------------------

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Maths.Euler(eulerDegrees);
        if (relativeTo == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Maths.Deg2Rad);
        if (relativeTo == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Turns +Z toward the target, keeping up as close to <paramref name="worldUp"/> as possible.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Maths.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Maths.Deg2Rad);
        var pos = Position;
        SetPositionAndRotation(point + Vector3.Transform(pos - point, q), q * Rotation);
    }

    // ---- hierarchy -------------------------------------------------------------------------

    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        ThrowIfDestroyed();
        if (newParent == parent) return;
        if (newParent is not null)
        {
            newParent.ThrowIfDestroyed();
            if (newParent == this || newParent.IsChildOf(this))
                throw new InvalidOperationException($"Cannot parent '{Name}' under '{newParent.Name}': that would make a loop.");
        }

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (keepWorldPose)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var obj = SceneObject;
        if (parent is null) obj.Scene?.RemoveRoot(obj);
        else parent.ChildList.Remove(this);
        HierarchyChanged(parent);

        parent = newParent;
        HierarchyChanged(newParent);
        var newScene = newParent is null ? obj.Scene : newParent.SceneObject.Scene;
        if (newParent is null)
        {
            obj.Scene?.AddRoot(obj);
        }
        else
        {
            newParent.ChildList.Add(this);
            SetSceneRecursive(newScene);
        }

        if (keepWorldPose)
        {
            if (parent is null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                localPosition = parent.InverseTransformPoint(worldPos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        bool wasActive = obj.ActiveInHierarchy;
        obj.RefreshActive();
        // Colliders switched on again found their body on the way; those that stayed on look for it now.
        if (wasActive && obj.ActiveInHierarchy && EngineRuntime.HasCurrent && EngineRuntime.Current.GetSystem<Physics.PhysicsWorld>() is { } physics)
            physics.ParentChanged(obj);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void SetSceneRecursive(Scenes.Scene? scene)
    {
        var obj = SceneObject;
        if (obj.Scene == scene) return;
        obj.Scene = scene;
        foreach (var c in ChildList) c.SetSceneRecursive(scene);
    }

    /// <summary>True when this transform lies under <paramref name="other"/> (or is it).</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public Transform? Find(string childName)
    {
        foreach (var c in ChildList)
            if (c.SceneObject.Name == childName) return c;
        return null;
    }

    public int GetSiblingIndex()
    {
        if (parent is not null) return parent.ChildList.IndexOf(this);
        return SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var list = parent?.ChildList;
        if (list is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        ThreadSiblingOrderChangeCount++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void DetachForDestroy()
    {
        if (parent is null) return;
        parent.ChildList.Remove(this);
        HierarchyChanged(parent);
        parent = null;
    }

    /// <summary>Copy of the local pose only, used while instancing.</summary>
    internal void CopyLocalPose(Transform from)
    {
        localPosition = from.localPosition;
        localRotation = from.localRotation;
        localScale = from.localScale;
        MarkDirty();
    }

    /// <summary>Parenting while instancing: no pose keeping, no activity refresh.</summary>
    internal void AttachChildSilently(Transform child)
    {
        child.parent = this;
        ChildList.Add(child);
        HierarchyChanged(this);
        child.MarkDirty();
    }

    // ---- cache -----------------------------------------------------------------------------

    private void MarkDirty()
    {
        HasChanged = true;
        changeVersion++;
        ThreadChangeCount++;
        for (var t = this; t is not null; t = t.parent) t.subtreeVersion++;
        if (dirty) return;
        dirty = true;
        // A clean pose goes stale once until read again; a stale one's children are stale already.
        if (FirstRenderer is not null) Rendering.MeshRenderer.TransformMoved(FirstRenderer);
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        HasChanged = true;
        changeVersion++;
        if (dirty) return; // a dirty transform's children are dirty already
        dirty = true;
        if (FirstRenderer is not null) Rendering.MeshRenderer.TransformMoved(FirstRenderer);
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].MarkDirtyFromParent();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // Scale × rotation × translation, built in place: the same numbers without two full matrix products.
        var local = Matrix4x4.CreateFromQuaternion(localRotation);
        local.M11 *= localScale.X; local.M12 *= localScale.X; local.M13 *= localScale.X;
        local.M21 *= localScale.Y; local.M22 *= localScale.Y; local.M23 *= localScale.Y;
        local.M31 *= localScale.Z; local.M32 *= localScale.Z; local.M33 *= localScale.Z;
        local.Translation = localPosition;
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            lossyScale = parent.LossyScale * localScale;
        }
        dirty = false;
    }
}

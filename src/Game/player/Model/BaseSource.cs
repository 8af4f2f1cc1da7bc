using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>
/// The hit source of something that can be hit or interacted with: its runtime id, its collider and its main
/// object. Things to know:
/// - the collider is the one on this component's object, found on first use;
/// - without a root set by <see cref="Init"/> the main object is this component's own object.
/// </summary>
public abstract class BaseSource : Component, ISourceWithID
{
    public int id = -1;
    public Transform? rootTransform;

    private Collider? sourceCollider;

    public Transform RootTransform => rootTransform ?? Transform;

    public void Init(int id, Transform? rootTransform)
    {
        this.id = id;
        this.rootTransform = rootTransform;
    }

    public virtual int GetID() => id;

    public virtual Vector3 GetMainObjectPosition() => RootTransform.Position;

    public virtual Quaternion GetMainObjectRotation() => RootTransform.Rotation;

    public virtual Transform GetMainObjectTransform() => RootTransform;

    public abstract SourceOwnerType GetSourceOwnerType();

    public virtual Collider? GetSourceCollider() => sourceCollider ??= GetComponent<Collider>();

    /// <summary>Sizes the source's box; a collider of another shape is left as it is.</summary>
    public virtual void SetCollider(Vector3 size, Vector3 centre)
    {
        if (GetSourceCollider() is not BoxCollider box)
            return;
        box.Size = size;
        box.Centre = centre;
    }
}

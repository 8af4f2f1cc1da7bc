using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>A weapon model held in an NPC's hand, taken from the pool and given back on release.</summary>
public sealed class NPCGameObjectSlot(IPoolManager? poolManager) : ISubBean
{
    public const float DefaultMuzzleDistance = 0.2f;

    /// <summary>The copies a weapon model's pool starts with: a battle's group of fighters with the same weapon.</summary>
    public const int HeldWeaponPoolCount = 8;

    private SceneObject? objectInstance;
    private Transform? muzzlePoint;

    /// <summary>Holds an instance of the template at the config's offsets under the parent; no template, no model.</summary>
    public void PlaceWeapon(NPCWeaponConfig config, Transform parent, SceneObject? template)
    {
        Release();
        if (template is null || poolManager is null || config.Weapon is null)
            return;
        // PERF: a kind's pool is made for a battle's group at its first take; the pool's default two ran dry as the
        // group came, and each refill made three more in the frames after.
        poolManager.InitPoolingPrefab(template, HeldWeaponPoolCount, -1);
        objectInstance = poolManager.GetFromPool(template, parent.Position, parent.Rotation);
        objectInstance.Transform.SetParent(parent, keepWorldPose: false);
        objectInstance.Transform.SetLocalPositionAndRotation(config.PositionOffset, config.RotationOffset);
        muzzlePoint = objectInstance.GetComponent<WeaponModelHelper>()?.WeaponMuzzle;
    }

    public void Release()
    {
        if (objectInstance is not null && EngineObject.IsAlive(objectInstance))
            poolManager?.ReturnToPool(objectInstance);
        objectInstance = null;
        muzzlePoint = null;
    }

    public bool IsObjectExist() => objectInstance is not null;

    public SceneObject? Instance => objectInstance;

    public bool GetMuzzle(out Transform? muzzle)
    {
        muzzle = muzzlePoint;
        return objectInstance is not null && muzzlePoint is not null;
    }

    /// <summary>
    /// Where shots leave the body: the muzzle's height and side in the model's axes, but never further in front of the
    /// model's origin than its nearest collider front (at most <see cref="DefaultMuzzleDistance"/>), so a shot does
    /// not start inside a wall the NPC stands against. Zero and false without a muzzle.
    /// </summary>
    public bool GetMuzzleProjection(out Vector3 position, ModelHelper? model)
    {
        position = Vector3.Zero;
        if (objectInstance is null || muzzlePoint is null)
            return false;
        if (model is null)
        {
            position = muzzlePoint.Position;
            return true;
        }
        var space = model.Transform;
        var local = space.InverseTransformPoint(muzzlePoint.Position);
        float forward = DefaultMuzzleDistance;
        // A collider that is off (a seated body's) has no bounds in the world and no front to keep the shot behind.
        foreach (var collider in model.Colliders)
        {
            if (collider.Enabled && collider.SceneObject.ActiveInHierarchy)
                forward = MathF.Min(forward, MathF.Abs(space.InverseTransformPoint(collider.Bounds.Max).Z));
        }
        local.Z = forward;
        position = space.TransformPoint(local);
        return true;
    }
}

using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>A weapon model held in an NPC's hand, taken from the pool and given back on release.</summary>
public sealed class NPCGameObjectSlot(IPoolManager? poolManager) : ISubBean
{
    public const float DefaultMuzzleDistance = 0.2f;

    private SceneObject? objectInstance;
    private Transform? muzzlePoint;

    /// <summary>Holds an instance of the template at the config's offsets under the parent; no template, no model.</summary>
    public void PlaceWeapon(NPCWeaponConfig config, Transform parent, SceneObject? template)
    {
        Release();
        if (template is null || poolManager is null || config.Weapon is null)
            return;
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

    /// <summary>The muzzle's position; zero and false without one.</summary>
    public bool GetMuzzleProjection(out Vector3 position)
    {
        position = muzzlePoint?.Position ?? Vector3.Zero;
        return muzzlePoint is not null;
    }
}

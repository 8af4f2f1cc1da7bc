using Brivok.Ulvar.Mission;
using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Common.Weapon;

/// <summary>A projectile that arms itself some seconds after launch and then reports whatever stands in its trigger.</summary>
public class Mine : Projectile
{
    public const string CollisionSensorLayerName = "CollisionSensor";
    public const string TerrainLayerName = "Terrain";

    private static readonly int CollisionSensorLayer;
    private static readonly int TerrainLayer;

    public float activationTimer = 2f;
    public bool isActive;

    static Mine()
    {
        GameLayers.DefineNames();
        CollisionSensorLayer = Layers.NameToLayer(CollisionSensorLayerName);
        TerrainLayer = Layers.NameToLayer(TerrainLayerName);
    }

    public override void Launch(IProjectileCollisionReceiver receiver, int ownerID, float impactDamage, DamageType damageType, Vector3 velocity, float autoDestroyTime)
    {
        base.Launch(receiver, ownerID, impactDamage, damageType, velocity, autoDestroyTime);
        StartTime = Time.ScaledTime;
        isActive = false;
    }

    // A mine never expires by itself; its step only arms it.
    public override void ProceedOnFixedUpdate()
    {
        if (!isActive && Time.ScaledTime - StartTime > activationTimer) isActive = true;
    }

    public override void OnTriggerStay(Collider other)
    {
        if (other.Layer == CollisionSensorLayer || other.Layer == TerrainLayer || !isActive || Receiver is null) return;
        Receiver.OnProjectileCollisionEnter(new ProjectileCollisionEnterResult(this, -1, Transform.Position, Transform.Forward));
    }
}

using Brivok.Ulvar.Mission.Explosion;

namespace Brivok.Ulvar.Common.Weapon;

/// <summary>A projectile template as designer data: the projectile's fields, its body, its collider and its look.</summary>
public sealed class ProjectileTemplateInfo
{
    /// <summary>The id weapon assets name as their projectile template.</summary>
    public string id = string.Empty;
    public ProjectileKind kind = ProjectileKind.Projectile;

    public float autoDestroyDelay = 15f;
    public float autoDestroyDistance = 200f;
    public ExplosionType type = ExplosionType.GrenadeUsual;
    public string voidZoneType = string.Empty;
    public float voidZoneRadius;
    public bool notExplodeIfCollide;
    public bool notExplodeIfCollideProjectile;
    public bool checkTerrain;
    public bool useExplosionDelay;
    /// <summary>The trail from launch until it lands on terrain; none when null.</summary>
    public ProjectileEffectInfo? flyEffect;
    /// <summary>Shown while a landed projectile waits to explode (with <see cref="useExplosionDelay"/>); none when null.</summary>
    public ProjectileEffectInfo? explosionDelayEffect;
    /// <summary>Layers of the NPC shooting service's ground ray, by name.</summary>
    public string[] collisionLayers = [];

    public float mass = 1f;
    /// <summary>The body's gravity; a rocket sets it again at launch from the same value.</summary>
    public bool useGravity = true;
    /// <summary>Radius of the main collider; a length above twice the radius makes it a capsule along the flight.</summary>
    public float radius = 0.15f;
    public float length;
    public float[] color = [0.8f, 0.8f, 0.8f];

    /// <summary>Rockets: launch speed.</summary>
    public float speed = 30f;

    /// <summary>Rifle grenades: muzzle speed.</summary>
    public float grenadeStartVelocity = 20f;

    /// <summary>Mines: seconds until armed, and the reach of the trigger that sets them off.</summary>
    public float activationTimer = 2f;
    public float sensorRadius = 1.5f;
}

using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.Weapon;

/// <summary>Builds the object template of a projectile from its data: a continuously detected body, its main collider and a plain look.</summary>
public static class ProjectileTemplateBuilder
{
    public static Projectile Build(ProjectileTemplateInfo info)
    {
        var template = SceneObject.CreateTemplate(info.id);
        var body = template.AddComponent<Rigidbody>();
        body.Mass = info.mass;
        body.UseGravity = info.useGravity;
        // Small and fast: they must never pass through a thin wall.
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;

        Collider collider;
        Vector3 size;
        if (info.length > 2f * info.radius)
        {
            var capsule = template.AddComponent<CapsuleCollider>();
            capsule.Radius = info.radius;
            capsule.Height = info.length;
            capsule.Axis = CapsuleAxis.Z;
            collider = capsule;
            size = new Vector3(info.radius * 2f, info.radius * 2f, info.length);
        }
        else
        {
            collider = template.AddComponent<SphereCollider>();
            ((SphereCollider)collider).Radius = info.radius;
            size = new Vector3(info.radius * 2f);
        }

        var look = new SceneObject("Mesh");
        look.Transform.SetParent(template.Transform, keepWorldPose: false);
        look.Transform.LocalScale = size;
        var mesh = look.AddComponent<MeshRenderer>();
        mesh.Shape = info.length > 2f * info.radius ? MeshShape.Box : MeshShape.Sphere;
        mesh.Color = new Color(info.color[0], info.color[1], info.color[2]);

        Projectile projectile = info.kind switch
        {
            ProjectileKind.Grenade => template.AddComponent<Grenade>(),
            ProjectileKind.RifleGrenade => AddRifleGrenade(template, info),
            ProjectileKind.Mine => AddMine(template, info),
            ProjectileKind.Rocket => AddRocket(template, info),
            _ => template.AddComponent<Projectile>(),
        };
        projectile.controlledRigidbody = body;
        projectile.colliderMain = collider;
        projectile.projectileMesh = mesh;
        projectile.autoDestroyDelay = info.autoDestroyDelay;
        projectile.autoDestroyDistance = info.autoDestroyDistance;
        projectile.type = info.type;
        projectile.voidZoneType = info.voidZoneType;
        projectile.voidZoneRadius = info.voidZoneRadius;
        projectile.notExplodeIfCollide = info.notExplodeIfCollide;
        projectile.notExplodeIfCollideProjectile = info.notExplodeIfCollideProjectile;
        projectile.checkTerrain = info.checkTerrain;
        // Without a delay effect the delay has nothing to show; the flag is kept as the data says.
        projectile.useExplosionDelay = info.useExplosionDelay;
        if (info.flyEffect is { } fly) projectile.flyEffect = AddEffect(template, "FlyEffect", fly, ParticleSimulationSpace.World);
        if (info.explosionDelayEffect is { } delay)
        {
            projectile.explosionDelayEffect = AddEffect(template, "ExplosionDelayEffect", delay, ParticleSimulationSpace.Local);
            projectile.explosionDelayEffect.SceneObject.SetActive(false);
        }
        projectile.collisionLayerMask = info.collisionLayers.Length == 0 ? 0 : Layers.GetMask(info.collisionLayers);
        return projectile;
    }

    // A trail stays where it was left (world space); the waiting glow sits on the projectile.
    private static ParticleSystem AddEffect(SceneObject template, string name, ProjectileEffectInfo info, ParticleSimulationSpace space)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(template.Transform, keepWorldPose: false);
        var particles = holder.AddComponent<ParticleSystem>();
        var main = particles.Main;
        main.Loop = true;
        main.StartLifetime = info.lifetime;
        main.StartSize = info.size;
        main.StartSpeed = info.speed;
        main.StartColor = new Color(info.color[0], info.color[1], info.color[2]);
        main.SimulationSpace = space;
        particles.Emission.RateOverTime = info.rate;
        return particles;
    }

    private static Mine AddMine(SceneObject template, ProjectileTemplateInfo info)
    {
        var sensor = new SceneObject("Sensor");
        sensor.Transform.SetParent(template.Transform, keepWorldPose: false);
        var trigger = sensor.AddComponent<SphereCollider>();
        trigger.Radius = info.sensorRadius;
        trigger.IsTrigger = true;
        var mine = template.AddComponent<Mine>();
        mine.activationTimer = info.activationTimer;
        return mine;
    }

    private static RifleGrenade AddRifleGrenade(SceneObject template, ProjectileTemplateInfo info)
    {
        var grenade = template.AddComponent<RifleGrenade>();
        grenade.grenadeStartVelocity = info.grenadeStartVelocity;
        return grenade;
    }

    private static Rocket AddRocket(SceneObject template, ProjectileTemplateInfo info)
    {
        var rocket = template.AddComponent<Rocket>();
        rocket.speed = info.speed;
        rocket.useGravity = info.useGravity;
        return rocket;
    }
}

using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The object templates of the common special moves, built in code: plain shapes with the move's behaviour.</summary>
public static class BossMoveTemplates
{
    public const string ProjectileAddress = "bosses/moves/SimpleProjectile";
    public const string SpawnNpcAddress = "bosses/moves/SpawnNpc";
    public const string WindMillAddress = "bosses/moves/WindMill";
    public const string GroundHitAddress = "bosses/moves/RangeGroundHit";
    public const string RocketAddress = "bosses/moves/SelfAimRocket";
    public const string MolotovFireZoneAddress = "bosses/moves/MolotovFireZone";

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(ProjectileAddress, AssetKind.Template, BuildProjectile);
        registry.Register(SpawnNpcAddress, AssetKind.Template, BuildSpawnNpc);
        registry.Register(WindMillAddress, AssetKind.Template, BuildWindMill);
        registry.Register(GroundHitAddress, AssetKind.Template, BuildGroundHit);
        registry.Register(RocketAddress, AssetKind.Template, BuildRocket);
        registry.Register(MolotovFireZoneAddress, AssetKind.Template, BuildMolotovFireZone);
    }

    /// <summary>A ball on a body without gravity, whose trigger hears its first contact.</summary>
    public static SceneObject BuildProjectile()
    {
        var root = SceneObject.CreateTemplate("Boss Projectile");
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = 0.3f;
        trigger.IsTrigger = true;
        Look(root, MeshShape.Sphere, new Vector3(0.6f), new Color(0.45f, 0.3f, 0.2f));
        var projectile = root.AddComponent<BossSimpleProjectileObject>();
        projectile.currentRigidBody = body;
        projectile.triggerCollider = trigger;
        return root;
    }

    public static SceneObject BuildSpawnNpc()
    {
        var root = SceneObject.CreateTemplate("Boss Reinforcement Spot");
        Look(root, MeshShape.Cylinder, new Vector3(1.5f, 0.05f, 1.5f), new Color(0.6f, 0.2f, 0.9f, 0.6f));
        root.AddComponent<BossSpawnNpcObject>();
        return root;
    }

    public static SceneObject BuildWindMill()
    {
        var root = SceneObject.CreateTemplate("Boss Windmill");
        Look(root, MeshShape.Box, new Vector3(2.4f, 0.1f, 0.2f), new Color(0.9f, 0.9f, 1f, 0.5f)).Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        root.AddComponent<BossWindMillObject>();
        return root;
    }

    public static SceneObject BuildGroundHit()
    {
        var root = SceneObject.CreateTemplate("Boss Ground Hit Marker");
        Look(root, MeshShape.Cylinder, new Vector3(4f, 0.04f, 4f), new Color(1f, 0.15f, 0.1f, 0.5f));
        root.AddComponent<RangeGroundHitObject>();
        return root;
    }

    /// <summary>A rocket whose trigger on a kinematic body hears what it flies into.</summary>
    public static SceneObject BuildRocket()
    {
        var root = SceneObject.CreateTemplate("Boss Self-Aiming Rocket");
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = 0.3f;
        trigger.IsTrigger = true;
        Look(root, MeshShape.Capsule, new Vector3(0.25f, 0.25f, 0.8f), new Color(0.8f, 0.8f, 0.75f));
        root.AddComponent<SelfAimRocketObject>();
        return root;
    }

    public static SceneObject BuildMolotovFireZone()
    {
        var root = SceneObject.CreateTemplate("Molotov Fire Zone");
        var zone = root.AddComponent<MolotovFireZone>();
        zone.AttackZone = Look(root, MeshShape.Cylinder, new Vector3(3f, 0.03f, 3f), new Color(1f, 0.5f, 0.1f, 0.4f));
        zone.FireCircle = Look(root, MeshShape.Cylinder, new Vector3(3f, 0.1f, 3f), new Color(1f, 0.3f, 0f, 0.8f));
        zone.AttackZone.SetActive(false);
        zone.FireCircle.SetActive(false);
        return root;
    }

    private static SceneObject Look(SceneObject parent, MeshShape shape, Vector3 size, Color color)
    {
        var look = new SceneObject("Look");
        look.Transform.SetParent(parent.Transform, keepWorldPose: false);
        look.Transform.LocalScale = size;
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        if (color.A < 1f) renderer.SharedMaterial = new Material(Material.UnlitTransparentShader);
        renderer.CastShadows = false;
        return look;
    }
}

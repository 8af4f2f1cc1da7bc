using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Mission.Boss.Yin.Specials;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Boss.Yin;

/// <summary>The templates of Yin's specials, built in code: plain shapes carrying their damage volumes.</summary>
public static class YinMoveTemplates
{
    public const string BlackholeAddress = "bosses/moves/Yin/Blackhole";
    public const string EmptyAddress = "bosses/moves/Yin/Empty";
    public const string ForwardKatanaAddress = "bosses/moves/Yin/ForwardKatana";
    public const string SlashKatanaAddress = "bosses/moves/Yin/SlashKatana";
    public const string MeteorShotAddress = "bosses/moves/Yin/MeteorShot";
    public const string RifleMegaShotAddress = "bosses/moves/Yin/RifleMegaShot";

    /// <summary>The meditation spot of the Business core, round which the meteors fall.</summary>
    public static readonly Vector3 BusinessCore = new(67.95f, 0.75f, -52.05f);
    public const int MeteorPoints = 8;
    public const float MeteorRing = 8f;

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(BlackholeAddress, AssetKind.Template, BuildBlackhole);
        registry.Register(EmptyAddress, AssetKind.Template, BuildEmpty);
        registry.Register(ForwardKatanaAddress, AssetKind.Template, BuildForwardKatana);
        registry.Register(SlashKatanaAddress, AssetKind.Template, BuildSlashKatana);
        registry.Register(MeteorShotAddress, AssetKind.Template, BuildMeteorShot);
        registry.Register(RifleMegaShotAddress, AssetKind.Template, BuildRifleMegaShot);
    }

    public static SceneObject BuildBlackhole()
    {
        var root = SceneObject.CreateTemplate("Yin Black Hole");
        root.AddComponent<YinBlackhole>().autoDestroyTimeoutInSeconds = 6f;
        Look(root, MeshShape.Sphere, new Vector3(2.5f), new Color(0.05f, 0f, 0.1f));
        Look(root, MeshShape.Cylinder, new Vector3(5f, 0.05f, 5f), new Color(0.4f, 0.1f, 0.7f, 0.5f));
        return root;
    }

    public static SceneObject BuildEmpty()
    {
        var root = SceneObject.CreateTemplate("Yin Empty Special");
        root.AddComponent<YinEmpty>();
        return root;
    }

    /// <summary>A thrust 8 m ahead, hurting from 0.2 to 0.6 s.</summary>
    public static SceneObject BuildForwardKatana()
    {
        var root = SceneObject.CreateTemplate("Yin Forward Katana");
        var katana = root.AddComponent<YinForwardKatana>();
        var window = root.AddComponent<YinDamageWindow>();
        window.from = 0.2f;
        window.until = 0.6f;
        katana.ProduceDamage = false;
        for (int i = 0; i < 2; i++)
        {
            var box = new SceneObject("Thrust " + i);
            box.Transform.SetParent(root.Transform, keepWorldPose: false);
            var bounds = box.AddComponent<SpatialBounds>();
            bounds.center = new Vector3(0f, 1f, 2f + 4f * i);
            bounds.size = new Vector3(1.6f, 2f, 4f);
            katana.damageBounds.Add(bounds);
        }
        Look(root, MeshShape.Box, new Vector3(0.3f, 0.05f, 8f), new Color(0.8f, 0.9f, 1f, 0.6f)).Transform.LocalPosition = new Vector3(0f, 1f, 4f);
        return root;
    }

    /// <summary>A slash round the boss: a cap of 4 m.</summary>
    public static SceneObject BuildSlashKatana()
    {
        var root = SceneObject.CreateTemplate("Yin Slash Katana");
        var slash = root.AddComponent<YinSlashKatana>();
        slash.damageBound = root.AddComponent<SphereCapComponent>();
        slash.damageBound.radius = 4f;
        slash.damageBound.cutHeight = 1.5f;
        Look(root, MeshShape.Cylinder, new Vector3(8f, 0.05f, 8f), new Color(0.8f, 0.9f, 1f, 0.35f)).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        return root;
    }

    /// <summary>A meteor on one of eight points round the Business core: a strike box and a 3 m crater, 4 s, burning every 0.5 s.</summary>
    public static SceneObject BuildMeteorShot()
    {
        var root = SceneObject.CreateTemplate("Yin Meteor Shot");
        var meteor = root.AddComponent<YinMeteorShot>();
        meteor.autoDestroyTimeoutInSeconds = 4f;
        meteor.applyAreaDamageIntervalInSeconds = 0.5f;
        meteor.randomPoints = root.AddComponent<PointList>();
        meteor.randomPoints.positions = new Vector3[MeteorPoints];
        meteor.randomPoints.rotations = new Quaternion[MeteorPoints];
        for (int i = 0; i < MeteorPoints; i++)
        {
            float a = 2f * MathF.PI * i / MeteorPoints;
            meteor.randomPoints.positions[i] = BusinessCore + new Vector3(MeteorRing * MathF.Sin(a), 0f, MeteorRing * MathF.Cos(a));
            meteor.randomPoints.rotations[i] = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
        }
        var strike = new SceneObject("Strike");
        strike.Transform.SetParent(root.Transform, keepWorldPose: false);
        meteor.bulletDamageBox = strike.AddComponent<SpatialBounds>();
        meteor.bulletDamageBox.center = new Vector3(0f, 1f, 0f);
        meteor.bulletDamageBox.size = new Vector3(2f, 2f, 2f);
        meteor.areaDamageBound = root.AddComponent<SphereCapComponent>();
        meteor.areaDamageBound.radius = 3f;
        Look(root, MeshShape.Cylinder, new Vector3(6f, 0.06f, 6f), new Color(1f, 0.35f, 0.05f, 0.55f));
        Look(root, MeshShape.Sphere, new Vector3(1.6f), new Color(0.35f, 0.2f, 0.15f)).Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        return root;
    }

    /// <summary>A mega shot down the boss's aim: a bolt box and a trail of burning particles, 3 s.</summary>
    public static SceneObject BuildRifleMegaShot()
    {
        var root = SceneObject.CreateTemplate("Yin Rifle Mega Shot");
        var shot = root.AddComponent<YinRifleMegaShot>();
        shot.autoDestroyTimeoutInSeconds = 3f;
        shot.particleDamageRadius = 0.6f;
        var bolt = new SceneObject("Bolt");
        bolt.Transform.SetParent(root.Transform, keepWorldPose: false);
        shot.bulletDamageBox = bolt.AddComponent<SpatialBounds>();
        shot.bulletDamageBox.center = new Vector3(0f, 1.2f, 15f);
        shot.bulletDamageBox.size = new Vector3(0.8f, 0.8f, 30f);
        var trail = new SceneObject("Trail");
        trail.Transform.SetParent(root.Transform, keepWorldPose: false);
        trail.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var particles = trail.AddComponent<ParticleSystem>();
        var main = particles.Main;
        main.Loop = true;
        main.StartLifetime = 1.5f;
        main.StartSize = 0.5f;
        main.StartSpeed = 20f;
        main.MaxParticles = 64;
        main.StartColor = new Color(0.6f, 0.2f, 1f);
        main.SimulationSpace = ParticleSimulationSpace.Local;
        particles.Emission.RateOverTime = 30f;
        particles.Shape.Enabled = false;
        shot.particleForDamage = particles;
        Look(root, MeshShape.Box, new Vector3(0.25f, 0.25f, 30f), new Color(0.7f, 0.3f, 1f, 0.6f)).Transform.LocalPosition = new Vector3(0f, 1.2f, 15f);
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

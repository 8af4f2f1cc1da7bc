using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Mission.Explosion;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Timeline;

namespace Brivok.Ulvar.Mission.Boss.VizEduzeve;

/// <summary>The object templates of Viz Eduzeve's moves, built in code from plain shapes.</summary>
public static class VizEduzeveMoveTemplates
{
    public const string MolotovCocktailsAddress = "bosses/moves/VizEduzeve/MolotovCocktails";
    public const string DrumGunConeAddress = "bosses/moves/VizEduzeve/DrumGunCone";
    public const string BarrelsAddress = "bosses/moves/VizEduzeve/Barrels";
    public const string LaserGroundHitAddress = "bosses/moves/VizEduzeve/LaserGroundHit";

    public const float BarrelAppearance = 1f;
    public const float BarrelExplosion = 1.5f;
    public const float LaserWarning = 1.5f;

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(MolotovCocktailsAddress, AssetKind.Template, BuildMolotovCocktails);
        registry.Register(DrumGunConeAddress, AssetKind.Template, BuildDrumGunCone);
        registry.Register(BarrelsAddress, AssetKind.Template, BuildBarrels);
        registry.Register(LaserGroundHitAddress, AssetKind.Template, BuildLaserGroundHit);
    }

    public static SceneObject BuildMolotovCocktails()
    {
        var root = SceneObject.CreateTemplate("Viz Eduzeve Molotovs");
        root.AddComponent<VizEduzeveMolotovCocktailsObject>();
        return root;
    }

    /// <summary>A red wedge 1 m long whose x and z the move stretches to the cone's reach.</summary>
    public static SceneObject BuildDrumGunCone()
    {
        var root = SceneObject.CreateTemplate("Viz Eduzeve Drum Gun Cone");
        var cone = root.AddComponent<VizEduzeveDrumGunUltimateConeObject>();
        var warning = new SceneObject("Danger Zone");
        warning.Transform.SetParent(root.Transform, keepWorldPose: false);
        var wedge = Look(warning, MeshShape.Cylinder, new Vector3(1.2f, 0.03f, 1f), new Color(1f, 0.1f, 0.05f, 0.45f));
        wedge.Transform.LocalPosition = new Vector3(0f, 0.05f, 0.5f);
        warning.SetActive(false);
        cone.dangerZoneVisualization = warning.Transform;
        return root;
    }

    public static SceneObject BuildBarrels()
    {
        var root = SceneObject.CreateTemplate("Viz Eduzeve Barrels");
        var move = root.AddComponent<VizEduzeveBarrelsObject>();
        move.barrelPrefab = BuildBarrel();
        var warning = new SceneObject("Laser Warning");
        warning.Transform.SetParent(root.Transform, keepWorldPose: false);
        Look(warning, MeshShape.Cylinder, new Vector3(3f, 0.03f, 3f), new Color(1f, 0.1f, 0.4f, 0.5f));
        var visual = warning.AddComponent<VizEduzeveBarrelAttackZoneVisual>();
        visual.effectDirector = Director(warning, "Laser Warning", LaserWarning);
        warning.SetActive(false);
        move.laserHitVisual = visual;
        return root;
    }

    /// <summary>A red oil barrel: a rising drum first, the standing drum once placed, a fireball when shot.</summary>
    public static VizEduzeveBarrel BuildBarrel()
    {
        var root = SceneObject.CreateTemplate("Viz Eduzeve Barrel");
        var barrel = root.AddComponent<VizEduzeveBarrel>();
        var appearance = new SceneObject("Appearance");
        appearance.Transform.SetParent(root.Transform, keepWorldPose: false);
        Look(appearance, MeshShape.Cylinder, new Vector3(0.9f, 0.6f, 0.9f), new Color(0.75f, 0.2f, 0.1f, 0.6f)).Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        barrel.barrelAppearanceDirector = Director(appearance, "Barrel Appearance", BarrelAppearance);
        var standing = new SceneObject("Barrel");
        standing.Transform.SetParent(root.Transform, keepWorldPose: false);
        Look(standing, MeshShape.Cylinder, new Vector3(0.9f, 1.3f, 0.9f), new Color(0.75f, 0.15f, 0.1f)).Transform.LocalPosition = new Vector3(0f, 0.65f, 0f);
        Look(standing, MeshShape.Cylinder, new Vector3(0.95f, 0.08f, 0.95f), new Color(0.9f, 0.8f, 0.2f)).Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        standing.SetActive(false);
        barrel.barrelStaticObject = standing;
        var explosion = new SceneObject("Explosion");
        explosion.Transform.SetParent(root.Transform, keepWorldPose: false);
        Look(explosion, MeshShape.Sphere, new Vector3(3f), new Color(1f, 0.45f, 0.05f, 0.6f)).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        barrel.barrelExplosion = Director(explosion, "Barrel Explosion", BarrelExplosion);
        explosion.SetActive(false);
        var ray = new SceneObject("Ray");
        ray.Transform.SetParent(root.Transform, keepWorldPose: false);
        ray.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        Look(ray, MeshShape.Box, new Vector3(0.05f, 0.05f, 1f), new Color(1f, 0.9f, 0.2f, 0.7f)).Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        ray.SetActive(false);
        barrel.ray = ray.Transform;
        return barrel;
    }

    public static SceneObject BuildLaserGroundHit()
    {
        var root = BossMoveTemplates.BuildGroundHit();
        root.GetComponent<RangeGroundHitObject>()!.explosionType = ExplosionType.VizEduzeveLaserExplosion;
        return root;
    }

    private static PlayableDirector Director(SceneObject on, string name, float seconds)
    {
        var director = on.AddComponent<PlayableDirector>();
        director.Asset = new TimelineAsset { Name = name, FixedDuration = seconds };
        return director;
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

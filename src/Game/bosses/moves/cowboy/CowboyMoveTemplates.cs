using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Mission.Boss.Cowboy;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// The cowboy's move objects, built in code: the twin-revolver burst with one shoot area per hand, the whip strikes
/// with their glowing spot marker, and the whip spin.
/// </summary>
public static class CowboyMoveTemplates
{
    public const string ShootingAddress = "bosses/moves/Cowboy/Shooting";
    public const string WhipHitAddress = "bosses/moves/Cowboy/WhipHit";
    public const string WhipMarkerAddress = "bosses/moves/Cowboy/WhipMarker";
    public const string WhipSpinAddress = "bosses/moves/Cowboy/WhipSpin";

    /// <summary>How high over the boss's feet the shoot areas sit: about his hands when he aims.</summary>
    public const float ShootAreaHeight = 1.5f;

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(ShootingAddress, AssetKind.Template, BuildShooting);
        registry.Register(WhipHitAddress, AssetKind.Template, BuildWhipHit);
        registry.Register(WhipMarkerAddress, AssetKind.Template, BuildWhipMarker);
        registry.Register(WhipSpinAddress, AssetKind.Template, BuildWhipSpin);
    }

    /// <summary>Bursts from the right revolver first, then the left, overlapping in the middle of the move.</summary>
    public static SceneObject BuildShooting()
    {
        var root = SceneObject.CreateTemplate("Cowboy Shooting");
        var shooting = root.AddComponent<CowboyShootingObject>();
        shooting.shootingSettings.Add(Setting(root, BossPresenter.ArmHand.Right, -0.4f, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, 1f), new Keyframe(0.61f, 0f), new Keyframe(1f, 0f))));
        shooting.shootingSettings.Add(Setting(root, BossPresenter.ArmHand.Left, 0.4f, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 0f), new Keyframe(0.31f, 1f), new Keyframe(1f, 1f))));
        return root;
    }

    private static CowboyShootingObject.CowboyShootingSettings Setting(SceneObject root, BossPresenter.ArmHand hand, float side, AnimationCurve curve)
    {
        var area = new SceneObject(hand + " Shoot Area");
        area.Transform.SetParent(root.Transform, keepWorldPose: false);
        area.Transform.LocalPosition = new Vector3(side, ShootAreaHeight, 0f);
        return new CowboyShootingObject.CowboyShootingSettings { hand = hand, ShootingTimeCurve = curve, ShootArea = area.Transform };
    }

    public static SceneObject BuildWhipHit()
    {
        var root = SceneObject.CreateTemplate("Cowboy Whip Strikes");
        root.AddComponent<CowboyWhipLashHitObject>();
        return root;
    }

    public static SceneObject BuildWhipMarker()
    {
        var root = SceneObject.CreateTemplate("Cowboy Whip Spot");
        Look(root, MeshShape.Cylinder, new Vector3(4f, 0.04f, 4f), new Color(0.3f, 0.7f, 1f, 0.55f));
        return root;
    }

    public static SceneObject BuildWhipSpin()
    {
        var root = SceneObject.CreateTemplate("Cowboy Whip Spin");
        Look(root, MeshShape.Cylinder, new Vector3(6f, 0.03f, 6f), new Color(0.45f, 0.8f, 1f, 0.3f)).Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        root.AddComponent<CowboyWhipLashRotationObject>();
        return root;
    }

    internal static SceneObject Look(SceneObject parent, MeshShape shape, Vector3 size, Color color)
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

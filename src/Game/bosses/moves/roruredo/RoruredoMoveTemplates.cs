using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets;
using Content.Common.BossBehaviours.SpecialMoves.Roruredo.SpecialMoveResults;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Boss.Roruredo;

/// <summary>
/// Roruredo's move objects, built in code: three glowing bells with their triggers, the hammer's short cone, the
/// ground smash's growing ring, and the gun bursts (plain, and leaving fire from his second variant on).
/// </summary>
public static class RoruredoMoveTemplates
{
    public const string BellsAddress = "bosses/moves/Roruredo/Bells";
    public const string HammerAddress = "bosses/moves/Roruredo/Hammer";
    public const string LastHitAddress = "bosses/moves/Roruredo/GroundSmash";
    public const string ShotgunAddress = "bosses/moves/Roruredo/Shooting";
    public const string ShotgunFireAddress = "bosses/moves/Roruredo/ShootingFire";

    /// <summary>The abort condition the bells raise when none is left, ending the burst that goes with them.</summary>
    public const string BellsAbortId = "Roruredo/Bells";

    public const int BellCount = 3;
    public const float AreaHeight = 1.4f;

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(BellsAddress, AssetKind.Template, BuildBells);
        registry.Register(HammerAddress, AssetKind.Template, BuildHammer);
        registry.Register(LastHitAddress, AssetKind.Template, BuildLastHit);
        registry.Register(ShotgunAddress, AssetKind.Template, () => BuildShooting(withFire: false));
        registry.Register(ShotgunFireAddress, AssetKind.Template, () => BuildShooting(withFire: true));
    }

    public static SceneObject BuildBells()
    {
        var root = SceneObject.CreateTemplate("Roruredo Bells");
        var bells = root.AddComponent<RoruredoBellObject>();
        for (int i = 0; i < BellCount; i++)
        {
            var bell = new SceneObject("Bell " + i);
            bell.Transform.SetParent(root.Transform, keepWorldPose: false);
            var body = bell.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            var trigger = bell.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(RoruredoBellPositionPicker.BellScale);
            trigger.Centre = new Vector3(0f, RoruredoBellPositionPicker.BellHalfScale, 0f);
            trigger.IsTrigger = true;
            var look = Look(bell, MeshShape.Cylinder, new Vector3(2.8f, 3f, 2.8f), new Color(1f, 0.8f, 0.3f, 0.35f));
            look.Transform.LocalPosition = new Vector3(0f, RoruredoBellPositionPicker.BellHalfScale, 0f);
            var rim = Look(bell, MeshShape.Cylinder, new Vector3(3f, 0.15f, 3f), new Color(0.85f, 0.6f, 0.15f));
            rim.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
            var controller = bell.AddComponent<BellController>();
            controller.roruredoBellObject = bells;
            controller.renderer = [look.GetComponent<MeshRenderer>(), rim.GetComponent<MeshRenderer>()];
            bells.bells.Add(bell);
        }
        return root;
    }

    public static SceneObject BuildHammer()
    {
        var root = SceneObject.CreateTemplate("Roruredo Hammer Swings");
        var hammer = root.AddComponent<RoruredoHammerMovesetRotationObject>();
        var area = Child(root, "Attack Area", new Vector3(0f, AreaHeight * 0.5f, 0.3f));
        // Two swings a move: the first half and the second.
        hammer.attackSettings.Add(new RoruredoHammerMovesetRotationObject.RoruredoHammerAttackSettings
        {
            Hand = BossPresenter.ArmHand.Right,
            AttackingTimeCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 0f), new Keyframe(0.31f, 1f), new Keyframe(0.45f, 1f), new Keyframe(0.46f, 0f),
                new Keyframe(0.7f, 0f), new Keyframe(0.71f, 1f), new Keyframe(0.85f, 1f), new Keyframe(0.86f, 0f)),
            AttackArea = area,
            AttackingHorizontalAngleDelta = 45f,
            AttackingVerticalAngleDelta = 45f,
        });
        return root;
    }

    public static SceneObject BuildLastHit()
    {
        var root = SceneObject.CreateTemplate("Roruredo Ground Smash");
        var smash = root.AddComponent<RoruredoLastHitObject>();
        // The ring lies flat: its own x and y are the ground's, so it grows along them.
        var area = new SceneObject("Smash Area");
        area.Transform.SetParent(root.Transform, keepWorldPose: false);
        area.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        area.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var body = area.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = area.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2f, 2f, 0.6f);
        trigger.IsTrigger = true;
        var look = Look(area, MeshShape.Cylinder, new Vector3(2f, 0.05f, 2f), new Color(0.9f, 0.45f, 0.1f, 0.5f));
        look.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        area.AddComponent<GroundSmashZoneScaler>().delayTime = 0.1f;
        area.AddComponent<GroundSmashZoneCollision>().roruredoLastHitObject = smash;
        area.SetActive(false);
        smash.smashArea = area;
        return root;
    }

    public static SceneObject BuildShooting(bool withFire)
    {
        var root = SceneObject.CreateTemplate(withFire ? "Roruredo Fire Shooting" : "Roruredo Shooting");
        var shooting = root.AddComponent<RoruredoShootingObject>();
        var bullet = new SceneObject("Fake Bullet");
        bullet.Transform.SetParent(root.Transform, keepWorldPose: false);
        bullet.Transform.LocalPosition = new Vector3(0.4f, AreaHeight, 0.8f);
        Look(bullet, MeshShape.Capsule, new Vector3(0.08f, 0.08f, 0.4f), new Color(1f, 0.9f, 0.5f));
        bullet.AddComponent<FakeProjectile>();
        bullet.SetActive(false);
        shooting.fakeProjectile = bullet;
        var area = Child(root, "Shoot Area", new Vector3(0.4f, AreaHeight, 0f));
        // A shot every other half second: the curve opens and closes four times a second.
        var curve = new AnimationCurve();
        for (int i = 0; i < 20; i++)
        {
            curve.AddKey(new Keyframe(i * 0.05f, 0f));
            curve.AddKey(new Keyframe(i * 0.05f + 0.005f, 1f));
            curve.AddKey(new Keyframe(i * 0.05f + 0.02f, 1f));
            curve.AddKey(new Keyframe(i * 0.05f + 0.025f, 0f));
        }
        shooting.shootingSettings.Add(new RoruredoShootingObject.RoruredoShootingSettings { Hand = BossPresenter.ArmHand.Right, ShootingTimeCurve = curve, ShootArea = area });
        if (withFire)
        {
            // The left gun lobs two fire shots a burst, each leaving a burning patch ahead of him.
            var zone = Child(root, "Zone Point", new Vector3(0f, 0f, 8f));
            shooting.shootingSettings.Add(new RoruredoShootingObject.RoruredoShootingSettings
            {
                Hand = BossPresenter.ArmHand.Left,
                ShootingTimeCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 0f), new Keyframe(0.305f, 1f), new Keyframe(0.31f, 0f),
                    new Keyframe(0.7f, 0f), new Keyframe(0.705f, 1f), new Keyframe(0.71f, 0f)),
                ShootArea = Child(root, "Left Shoot Area", new Vector3(-0.4f, AreaHeight, 0f)),
                VoidZoneType = VoidZoneType.Fire,
                ZoneRadius = 2.5f,
                ZonePoint = zone,
            });
        }
        return root;
    }

    private static Transform Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = at;
        return child.Transform;
    }

    private static SceneObject Look(SceneObject parent, MeshShape shape, Vector3 size, Color color) => CowboyMoveTemplates.Look(parent, shape, size, color);
}

using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.VehicleActors;

/// <summary>One open city with the hero seated at a taxi's wheel as a driving actor seats him, shared by the seated IK tests.</summary>
public sealed class SeatedCity : IDisposable
{
    public SeatedCity()
    {
        var (_, view) = World.Car();
        Seat = view.GetSeats()[0];
        World.City.OnFoot.Stop();
        // No physics of his own, parented to the seat.
        ModelUtils.TogglePlayerComponentsOnPresenter(World.City.Player.GetCurrentPlayerPresenter()!, null, ModelUtils.VisibleWithoutPhysicsPlayerState);
        var sit = Seat.GetSitPosition()!;
        World.Hero.SetPositionAndRotation(sit.Position, sit.Rotation);
        World.Hero.SetParent(sit, true);
        Animator.SetBool("Sit", true);
        World.City.Seconds(1f);
        Controller = Animator.RuntimeAnimatorController;
    }

    internal ExitWorld World { get; } = new();

    internal VehicleSit Seat { get; }

    internal Animator Animator => World.City.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;

    /// <summary>The hero's own controller, which a test may swap.</summary>
    internal RuntimeAnimatorController? Controller { get; }

    public void Dispose() => World.Dispose();
}

/// <summary>The hero seated at the wheel of a taxi in the city, posed by the seated IK the way a car actor drives it.</summary>
public sealed class SeatedIKTests : IClassFixture<SeatedCity>, IDisposable
{
    private readonly SeatedCity shared;
    private readonly ExitWorld world;
    private readonly HumanoidInVehicleIKController ik = new();
    private readonly VehicleSit seat;

    public SeatedIKTests(SeatedCity shared)
    {
        this.shared = shared;
        world = shared.World;
        seat = shared.Seat;
        ik.SetIKTargets(seat.HumanoidIKFollowTargets);
        ik.SetAnimator(Animator);
        ik.SetPresenter(world.City.Player.GetCurrentPlayerPresenter());
        // The car actor takes the body's IK pass and hands it on, as this does.
        world.City.Player.GetCurrentPlayerPresenter()!.SetIKReactable(new Forward(ik));
        world.City.Frames(5);
    }

    // The next test's IK starts from a body no pass holds, on the hero's own controller.
    public void Dispose()
    {
        ik.StopIkControl(0f);
        ik.SetPlayerShooting(false);
        ik.PlayerRecharge(false);
        if (!ReferenceEquals(Animator.RuntimeAnimatorController, shared.Controller))
        {
            // A new controller starts with new parameters: seated again, and settled as the city first was.
            Animator.RuntimeAnimatorController = shared.Controller;
            Animator.SetBool("Sit", true);
            world.City.Seconds(1f);
        }
        foreach (var goal in Enum.GetValues<AvatarIKGoal>())
        {
            Animator.SetIKPositionWeight(goal, 0f);
            Animator.SetIKRotationWeight(goal, 0f);
        }
        world.City.Frames(2);
    }

    private Animator Animator => shared.Animator;

    private sealed class Forward(HumanoidInVehicleIKController ik) : IIKReactable
    {
        public void ProcessPlayerAnimatorIK(int layerIndex) => ik.ProcessPlayerAnimatorIK(layerIndex);
    }

    // Frames that end exactly the span after now, so the last IK pass runs at that game time.
    private void Exactly(float seconds)
    {
        int whole = (int)(seconds / GameWorld.Step);
        world.City.Frames(whole);
        float rest = seconds - whole * GameWorld.Step;
        if (rest > 1e-5f) world.City.Game.Runtime.Step(rest);
    }

    private float Distance(HumanBone bone, Transform target) => Vector3.Distance(Animator.GetBoneTransform(bone)!.Position, target.Position);

    [Fact]
    public void Hands_blend_onto_the_wheel_over_the_smooth_time_and_feet_reach_the_pedals_then_a_stop_without_smooth_time_lets_go_at_once()
    {
        var targets = seat.HumanoidIKFollowTargets;
        ik.StartIKControl(0.25f);
        Exactly(0.125f);
        Assert.Equal(0.5f, Animator.GetIKPositionWeight(AvatarIKGoal.RightHand), 3);
        Assert.Equal(0.5f, Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand), 3);
        Exactly(0.125f);
        Assert.Equal(1f, Animator.GetIKPositionWeight(AvatarIKGoal.RightHand), 3);
        Assert.Equal(1f, Animator.GetIKRotationWeight(AvatarIKGoal.LeftHand), 3);
        Assert.Equal(1f, Animator.GetIKPositionWeight(AvatarIKGoal.LeftFoot), 3);

        world.City.Frames(3);
        foreach (var (bone, target) in new[]
        {
            (HumanBone.LeftHand, targets.LeftHand!), (HumanBone.RightHand, targets.RightHand!),
            (HumanBone.LeftFoot, targets.LeftFoot!), (HumanBone.RightFoot, targets.RightFoot!),
        })
            Assert.True(Distance(bone, target) < 0.03f, $"{bone} is {Distance(bone, target):0.000} m from its target");

        ik.StopIkControl(0f);
        // A pass at the very game time of the stop: a blend of no length is already over, not 0/0.
        ik.ProcessPlayerAnimatorIK(0);
        Assert.Equal(0f, ik.IKWeight);
        world.City.Frames(1);
        foreach (var goal in Enum.GetValues<AvatarIKGoal>()) Assert.Equal(0f, Animator.GetIKPositionWeight(goal));
        Assert.Equal(0f, ik.IKWeight);
    }

    public static TheoryData<bool, bool, float, float, float, float> Legs => new()
    {
        // legs on, only the left leg, seconds after the switch, ik weight: left foot, right foot
        { true, false, 0.25f, 1f, 0.5f, 0.5f },
        { true, false, 0.5f, 1f, 1f, 1f },
        { false, false, 0.25f, 1f, 0.5f, 0.5f },
        { false, false, 0.6f, 1f, 0f, 0f },
        { false, true, 0.25f, 1f, 0.5f, 1f },
        { false, true, 0.6f, 1f, 0f, 1f },
        // The right leg of a bicycle stays on its peg while the hands are still blending in.
        { false, true, 0.6f, 0.5f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Legs))]
    public void Legs_blend_over_half_a_second_from_a_switch_and_a_bicycle_keeps_its_right_foot(bool on, bool onlyLeft, float after, float weight, float leftFoot, float rightFoot)
    {
        // Switched the other way first and left to settle, so the switch under test really changes the legs.
        ik.FreeLegsFromIk(!on, false);
        ik.StartIKControl(0f);
        world.City.Frames(40);
        // Blends from 0 so the weight is the table's at the time of the check.
        ik.SetIKWeight(after / weight, 0f, 1f);
        ik.FreeLegsFromIk(on, onlyLeft);
        Exactly(after);
        Assert.Equal(leftFoot, Animator.GetIKPositionWeight(AvatarIKGoal.LeftFoot), 2);
        Assert.Equal(rightFoot, Animator.GetIKPositionWeight(AvatarIKGoal.RightFoot), 2);
    }

    [Fact]
    public void While_reloading_the_hands_and_elbows_let_go_the_weapon_layer_comes_on_and_its_pass_looks_and_turns_the_hand_along_the_aim()
    {
        var presenter = world.City.Player.GetCurrentPlayerPresenter()!;
        ik.SetRangeWeaponConfig((IRangeWeapon)world.City.Player.GetCurrentWeapon()!);
        Assert.True(ik.WeaponLayerIndex > 0);
        ik.StartIKControl(0f);
        var aim = Vector3.Normalize(new Vector3(1f, 0.2f, 1f));
        ik.SetPlayerLookAtDirection(aim, presenter.GetTransform().Position);
        world.City.Frames(2);
        Assert.Equal(0f, Animator.GetLayerWeight(ik.WeaponLayerIndex));

        // Shooting frees only the right hand from the wheel; the left one stays on it.
        ik.SetPlayerShooting(true);
        world.City.Frames(3);
        Assert.Equal(1f, Animator.GetLayerWeight(ik.WeaponLayerIndex));
        Assert.Equal(1f, Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(0f, Animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.True(Distance(HumanBone.LeftHand, seat.HumanoidIKFollowTargets.LeftHand!) < 0.03f);

        ik.SetPlayerShooting(false);
        ik.PlayerRecharge(true);
        world.City.Frames(3);
        Assert.Equal(1f, Animator.GetLayerWeight(ik.WeaponLayerIndex));
        Assert.Equal(0f, Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(0f, Animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(1f, Animator.GetIKRotationWeight(AvatarIKGoal.RightHand));
        Assert.Equal(ik.LookPosition, Animator.GetLookAtPosition());
        Assert.Equal(HumanoidInVehicleIKController.BodyIKWeight, Animator.GetLookAtBodyWeight());
        // The hand turned after the pass, so the muzzle it carries now points along the aim.
        var muzzle = presenter.GetMuzzleTransform();
        Assert.True(Vector3.Dot(muzzle.Forward, aim) > 0.99f, $"the muzzle points {muzzle.Forward}, the aim is {aim}");

        ik.PlayerRecharge(false);
        world.City.Frames(2);
        Assert.Equal(0f, Animator.GetLayerWeight(ik.WeaponLayerIndex));
        Assert.Equal(1f, Animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(0f, Animator.GetLookAtWeight());
    }

    [Fact]
    public void The_weapon_clips_go_into_the_heros_override_controller_and_a_plain_controller_is_an_invalid_cast()
    {
        var weapon = (IRangeWeapon)world.City.Player.GetCurrentWeapon()!;
        ik.SetRangeWeaponConfig(weapon);
        var own = Assert.IsType<AnimatorOverrideController>(Animator.RuntimeAnimatorController);
        Assert.Same(own, ik.AnimatorController);
        var weaponController = (AnimatorOverrideController)HumanoidAssets.GetController(weapon.AnimatorOverrideControllerForPlayer!);
        foreach (var slot in own.ClipSlots) Assert.Same(weaponController.GetClip(slot), own.GetClip(slot));

        Animator.RuntimeAnimatorController = own.BaseController;
        Assert.Throws<InvalidCastException>(() => ik.SetRangeWeaponConfig(weapon));
    }

    [Fact]
    public void Without_targets_or_an_animator_the_passes_leave_the_body_alone()
    {
        ik.StartIKControl(0f);
        ik.SetIKTargets(null);
        foreach (var goal in Enum.GetValues<AvatarIKGoal>()) Animator.SetIKPositionWeight(goal, 0f);
        world.City.Frames(3);
        Assert.Equal(0f, Animator.GetIKPositionWeight(AvatarIKGoal.RightHand));

        ik.SetIKTargets(seat.HumanoidIKFollowTargets);
        ik.SetAnimator(null);
        world.City.Frames(3);
        Assert.Equal(0f, Animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
    }
}

/// <summary>The hero seated in every closed car of the database, in the shared seated city.</summary>
public sealed class SeatedHeadroomTests(SeatedCity shared) : IClassFixture<SeatedCity>
{
    private static float Top(IEnumerable<MeshRenderer> renderers) => renderers.Select(r => r.Bounds.Max.Y).DefaultIfEmpty(float.NaN).Max();

    [Fact]
    public void In_every_closed_car_the_seated_heros_head_stays_under_the_cabin_roof()
    {
        var world = shared.World;
        var presenter = world.City.Player.GetCurrentPlayerPresenter()!;
        // The hero's own figure and controller, in his seated pose: the hips half a metre over the sit point.
        Assert.IsType<AnimatorOverrideController>(shared.Animator.RuntimeAnimatorController);
        var head = shared.Animator.GetBoneTransform(HumanBone.Head)!;
        var hips = shared.Animator.GetBoneTransform(HumanBone.Hips)!;
        Assert.InRange(hips.Position.Y - shared.Seat.GetSitPosition()!.Position.Y, 0.4f, 0.6f);

        var kinds = world.City.Bean<IDatabaseManager>().GetAllInfoByType<CarInfo>()
            .Where(i => i.Prototype is VehiclePrototype.Car or VehiclePrototype.Moto).Select(i => i.GetName()).Order().ToList();
        var faults = new List<string>();
        int closed = 0;
        foreach (var kind in kinds)
        {
            var (_, view) = world.Car(vehicle: kind, at: OnFootWorld.Street + new Vector3(0f, 0f, 30f), settle: 2);
            var root = view.GetRootGameObject();
            var seat = view.GetSeats()[0];
            // A seat without a door (a kart, a motorbike, a bicycle) is open to the sky: its rider shows by design.
            if (seat.speedOpen > 0f)
            {
                closed++;
                var sit = seat.GetSitPosition()!;
                world.Hero.SetParent(sit, false);
                world.Hero.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                world.City.Frames(2);
                float headTop = Top(head.SceneObject.GetComponentsInChildren<MeshRenderer>());
                float roof = Top(root.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Name == "Cabin"));
                float ground = root.Transform.Position.Y;
                if (!(head.Position.Y < roof && headTop < roof))
                    faults.Add($"{kind}: head bone {head.Position.Y - ground:F2} m, head top {headTop - ground:F2} m, roof {roof - ground:F2} m over the car's root");
            }
            world.Hero.SetParent(shared.Seat.GetSitPosition()!, false);
            world.Hero.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            world.City.Bean<IPoolManager>().ReturnToPool(root);
        }
        world.City.Frames(2);
        Assert.True(closed > 30, $"only {closed} closed cars");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

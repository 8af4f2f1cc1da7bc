using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.Player.OnFoot;

/// <summary>The hero's hands on the held P20 in the city: blends around aiming and reloads, the kick of a shot.</summary>
public sealed class AimIKTests : IDisposable
{
    private readonly OnFootWorld world = new();

    public void Dispose() => world.Dispose();

    private DefaultPlayerActorIKController IK => world.OnFoot.IKController!;

    private Animator Animator => world.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;

    [Fact]
    public void Aiming_the_P20_puts_the_left_hand_on_its_grip_and_points_the_gun_where_the_camera_looks()
    {
        Assert.Equal("Weapon/Pistol/P20", world.Player.GetCurrentWeapon()?.GetName());
        Assert.True(world.OnFoot.HasRangeWeapon);
        Assert.NotNull(IK.IKPoints);

        world.Device.PressMouse(MouseButton.Right);
        world.Seconds(1.2f);
        Assert.Equal(1f, IK.HandWeight, 3);

        var left = Animator.GetBoneTransform(HumanBone.LeftHand)!.Position;
        var target = IK.IKPoints!.LeftHandPoint!.Position;
        var shoulder = Animator.GetBoneTransform(HumanBone.LeftUpperArm)!.Position;
        var elbowBone = Animator.GetBoneTransform(HumanBone.LeftLowerArm)!.Position;
        Assert.True(Vector3.Distance(left, target) < 0.05f, $"the left hand is at {left}, the grip at {target}; w {Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand)} goal {Animator.GetIKPosition(AvatarIKGoal.LeftHand)} reach {Vector3.Distance(shoulder, elbowBone) + Vector3.Distance(elbowBone, left)} need {Vector3.Distance(shoulder, target)}");

        var camera = world.Bean<Mission.Camera.ICameraManager>();
        var aim = Vector3.Transform(Vector3.UnitZ, camera.GetGameCameraRotation());
        var gun = world.Player.CurrentWeaponModel!.Transform.Forward;
        Assert.True(Vector3.Dot(Vector3.Normalize(gun), aim) > 0.95f, $"the gun points {gun}, the aim is {aim}");
        var look = Vector3.Normalize(IK.LookPosition - IK.IKPoints.WeaponPivot!.Position);
        Assert.True(Vector3.Dot(look, aim) > 0.999f);

        world.Device.ReleaseMouse(MouseButton.Right);
        world.Seconds(1.2f);
        Assert.Equal(0f, IK.HandWeight, 3);
    }

    [Fact]
    public void Hands_blend_in_over_the_aim_delay_stay_on_while_aiming_out_and_a_held_aim_does_not_restart()
    {
        Assert.Equal(0.5f, world.OnFoot.AimDelayTime, 3);
        world.Device.PressMouse(MouseButton.Right);
        var seen = new List<(float Aim, float Disarm)>();
        foreach (float step in new[] { 0.25f, 0.35f, 0.5f })
        {
            world.Seconds(step);
            seen.Add((IK.AimIKWeight, IK.DisarmIKWeight));
        }
        // The button reaches the actor a frame or two after the press.
        Assert.InRange(seen[0].Aim, 0.4f, 0.55f);
        Assert.Equal(1f, seen[1].Aim, 3);
        Assert.Equal(1f, seen[2].Aim, 3);
        Assert.All(seen, h => Assert.Equal(0f, h.Disarm));
        Assert.Equal(1f, IK.BodyWeight);

        world.Device.ReleaseMouse(MouseButton.Right);
        // The aim animation outlasts the button a little; the hands let go when it ends.
        Assert.True(world.StepUntil(() => IK.DefaultIKWeight == 0f, 120));
        world.Seconds(0.25f);
        Assert.Equal(0.5f, IK.AimIKWeight, 1);
        Assert.Equal(1f, IK.DisarmIKWeight);
        Assert.Equal(0.5f, IK.HandWeight, 1);
        world.Seconds(0.3f);
        Assert.Equal(0f, IK.DisarmIKWeight);
        Assert.Equal(0f, IK.HandWeight, 3);
    }

    [Fact]
    public void A_reload_lifts_the_hands_over_0_4_s_keeps_them_off_until_the_reload_ends_then_brings_them_back()
    {
        world.Device.PressMouse(MouseButton.Right);
        world.Seconds(1f);
        float reload = IK.WeaponReloadTime;
        Assert.True(reload > 0.6f, $"reload time {reload}");
        IK.PlayerRecharge();
        var seen = new List<(float T, float Reload, float Aim)>();
        foreach (float t in new[] { 0.2f, 0.5f, reload - 0.1f, reload + 0.25f, reload + 0.6f })
        {
            world.Seconds(t - (seen.Count == 0 ? 0f : seen[^1].T));
            seen.Add((t, IK.ReloadIKWeight, IK.AimIKWeight));
        }
        Assert.Equal(0.5f, seen[0].Reload, 1);
        Assert.Equal(0f, seen[1].Reload, 3);
        Assert.Equal(0f, seen[2].Reload, 3);
        Assert.Equal(1f, seen[3].Reload, 3);
        Assert.Equal(0.5f, seen[3].Aim, 1);
        Assert.Equal(1f, seen[4].Aim, 3);
    }

    [Fact]
    public void A_shot_kicks_the_pivot_back_along_its_forward_for_the_curve_and_a_forced_zero_drops_the_hands()
    {
        world.Device.PressMouse(MouseButton.Right);
        world.Seconds(1f);
        var settings = ((IRangeWeapon)world.Player.GetCurrentWeapon()!).WeaponIKSettings!;
        var pivot = IK.IKPoints!.WeaponPivot!;
        IK.UpdateIK();
        var bone = Animator.GetBoneTransform(settings.IKParent)!.Position;
        var rest = pivot.Position;
        Assert.True(Vector3.Distance(rest, bone) < 1e-4f);

        IK.PlayerShoot();
        IK.UpdateIK();
        var kicked = pivot.Position;
        var back = Vector3.Dot(Animator.GetBoneTransform(settings.IKParent)!.Position - kicked, pivot.Forward);
        Assert.Equal(settings.IKRecoilShift, back, 2);
        world.Seconds(settings.GetScatterIKWeightCurveLength() + 0.05f);
        IK.UpdateIK();
        Assert.True(Vector3.Distance(pivot.Position, Animator.GetBoneTransform(settings.IKParent)!.Position) < 1e-4f);

        IK.SetIkWeightToZeroForTime(0.6f);
        world.Seconds(0.3f);
        Assert.Equal(0f, IK.HandWeight, 3);
        // Aim is still held, so the hands blend back in over the aim delay once the 0.6 s are over.
        world.Seconds(0.9f);
        Assert.Equal(1f, IK.HandWeight, 3);
    }
}

using System.Numerics;
using Brivok.Ulvar.Mission.Ability.ImpactLanding.ImpactPlayerActor;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Tests.VehicleActors.Entering;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.Player.OnFoot;

/// <summary>The modes before the on-foot one play the same body controller; back on foot the hero walks standing.</summary>
public sealed class StandingAfterHandOverTests
{
    private static Animator BodyAnimator(OnFootWorld world) => world.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;

    private static bool In(Animator animator, string state) =>
        animator.GetCurrentAnimatorStateInfo(0).IsName(state) || (animator.IsInTransition(0) && animator.GetNextAnimatorStateInfo(0).IsName(state));

    // Presses forward on the first on-foot frame: that frame is the standing locomotion with nothing of the mode before.
    private static void AssertWalksStanding(OnFootWorld world)
    {
        Assert.IsType<DefaultPlayerActor>(world.Current);
        var animator = BodyAnimator(world);
        world.Device.Press(Key.W);
        world.Frames(1);
        // A drop of a few centimetres after the hand-over may blend towards the air; the pose it starts from stands.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Locomotion"), $"first walking frame in {animator.GetCurrentStateName(0)}");
        Assert.False(animator.GetBool("Sit"));
        Assert.Equal(0f, animator.GetFloat("Stealth"));
        // The weapon layer at its full weight and no limb pulled to a goal of the mode before.
        Assert.Equal(1f, animator.GetLayerWeight(animator.GetLayerIndex("Weapon Layer")));
        foreach (var foot in new[] { AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot })
        {
            Assert.Equal(0f, animator.GetIKPositionWeight(foot));
            Assert.Equal(0f, animator.GetIKRotationWeight(foot));
        }
        Assert.True(world.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName("Locomotion") && !animator.IsInTransition(0)
            && world.OnFoot.IsOnGround(), 120), $"walking in {animator.GetCurrentStateName(0)}");
        world.Frames(5);
        world.Device.Release(Key.W);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Locomotion"), $"walking in {animator.GetCurrentStateName(0)}");
        // The stick reaches the blend only in a grounded state: a seated or crouched hero slides instead.
        Assert.True(animator.GetFloat("Forward") > 0.3f, $"forward {animator.GetFloat("Forward")}");
    }

    [Fact]
    public void Out_of_a_car_the_hero_walks_on_standing_with_his_feet_off_the_pedals()
    {
        using var world = new EnterWorld();
        var car = world.Park();
        world.StartAt(car, EnterWorld.CarAt + new Vector3(-4f, -0.3f, -3f));
        Assert.True(world.City.StepUntil(() => world.Enter.IsStopped(), 900), $"still entering: {world.Enter.CurrentState}");
        world.AssertHandedOn(car);
        // The seat poses the body on the on-foot controller: feet on the pedals, the weapon layer off.
        world.City.Frames(10);
        var animator = BodyAnimator(world.City);
        Assert.True(animator.GetIKPositionWeight(AvatarIKGoal.RightFoot) > 0.5f);
        Assert.Equal(0f, animator.GetLayerWeight(animator.GetLayerIndex("Weapon Layer")));

        world.City.Device.Press(Key.E);
        world.City.Frames(2);
        world.City.Device.Release(Key.E);
        Assert.True(world.City.StepUntil(() => world.City.Current is DefaultPlayerActor, 600), $"still {world.City.Current}");
        AssertWalksStanding(world.City);
    }

    [Fact]
    public void After_the_impact_landing_the_hero_walks_on_standing_not_crouched()
    {
        using var world = new OnFootWorld();
        world.Player.TeleportPlayer(OnFootWorld.Street + new Vector3(0f, 3f, 0f), Quaternion.Identity, true);
        world.Frames(1);
        // As the free fall hands over with the street close below.
        var landing = (ImpactLandingPlayerActor)world.Bean<IImpactLandingPlayerActor>();
        ((IStoppableActor)world.Current!).Stop();
        landing.Play(null);
        Assert.True(world.StepUntil(() => landing.IsOnGround(), 60), "no touchdown");
        world.Frames(2);
        var animator = BodyAnimator(world);
        Assert.True(In(animator, "ImpactLanding"), $"landing in {animator.GetCurrentStateName(0)}");

        // The landing clip's crouch outlasts the landing actor's stay on the ground.
        Assert.True(world.StepUntil(() => landing.IsStopped(), 100), "the landing kept the hero");
        AssertWalksStanding(world);
    }
}

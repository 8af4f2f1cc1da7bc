using Brivok.Ulvar.Mission.Ability.WallClimb;
using Brivok.Ulvar.Mission.Ability.WallClimb.WallClimbPlayerActor;
using Brivok.Ulvar.Mission.Actor.FlyActor;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.Movement;

/// <summary>What the on-foot hero answers the fly and wall-climb modes.</summary>
public sealed class OnFootHandOverTests
{
    [Fact]
    public void The_hero_may_start_a_climb_only_from_a_jump_in_the_air_and_not_falling_fast()
    {
        using var world = new OnFootWorld();
        var onFoot = world.OnFoot;
        Assert.True(onFoot.IsCanStartFly());
        Assert.False(onFoot.IsCanStartClimb(), "standing on the street");

        world.Device.Press(Key.Space);
        Assert.True(world.StepUntil(() => onFoot.IsJumping && !onFoot.IsOnGround(), 60), "the jump never left the ground");
        world.Device.Release(Key.Space);
        Assert.True(onFoot.IsCanStartClimb(), $"in a jump at {onFoot.GetPlayerVelocity().Y} m/s up");
        Assert.True(world.StepUntil(() => onFoot.IsOnGround(), 200));

        // Dropped from high up he falls, which is no jump, and soon too fast.
        world.DropFrom(80f, -15f);
        world.Frames(2);
        Assert.False(onFoot.IsCanStartClimb());
    }

    [Fact]
    public void Starting_a_flight_or_a_climb_stops_the_hero_on_foot_and_hands_him_to_that_mode()
    {
        using var world = new OnFootWorld();
        world.OnFoot.StartFly();
        Assert.IsAssignableFrom<IFlyPlayerActor>(world.Current);
        Assert.True(world.OnFoot.IsStopped());
        // The flight holds him until it is ended.
        world.Frames(5);
        Assert.IsAssignableFrom<IFlyPlayerActor>(world.Current);
        ((IFlyPlayerActor)world.Current!).SetupDefaultActor();
        Assert.Same(world.OnFoot, world.Current);

        // On the open street there is no wall: the climb jumps off at once and is back on foot when the jump is over.
        world.OnFoot.StartClimb(WallClimbAbilityParameters.LoadDefault());
        Assert.IsAssignableFrom<IWallClimbPlayerActor>(world.Current);
        Assert.True(world.OnFoot.IsStopped());
        Assert.True(world.StepUntil(() => ReferenceEquals(world.Current, world.OnFoot), 80));
    }
}

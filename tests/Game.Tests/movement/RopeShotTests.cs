using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.Rope;
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Movement;

public sealed class RopeShotTests
{
    private static RopeAbilityParametrs ShippedRope() => (RopeAbilityParametrs)AbilityParametrsAssets.Get("RopeParametrs")!;

    private static SceneObject WallAcrossTheCrosshair(OnFootWorld world, float distance, string? tag = null) =>
        RopeScene.WallAcrossTheCrosshair(world, distance, tag);

    [Fact]
    public void A_new_game_has_the_rope_on_the_first_button_available_on_foot()
    {
        using var world = new OnFootWorld();
        var manager = (AbilityManager)world.Bean<IAbilityManager>();
        var rope = Assert.Single(manager.Containers, c => c.AbilityInfo.GetName() == AbilityNames.RopeAbility);
        Assert.Equal(0, rope.SlotIndex);
        Assert.True(rope.IsAvailable);
        Assert.True(rope.AbilityController.IsActivated());
        Assert.True(ShippedRope().NeedCrosshair());
    }

    [Fact]
    public void Aiming_at_the_sky_hooks_nothing_and_records_the_point_at_the_ropes_reach()
    {
        using var world = new OnFootWorld();
        var fly = (RopeFlyActor)world.Bean<IRopeFlyActor>();
        world.Frames(2);
        var ray = world.Bean<ICameraManager>().GetShootRay();
        var info = fly.GetCurrentShootInfo();
        Assert.False(info.HookedSomething, $"the camera looks at {info.ropeRayHitPosition} from {ray.Origin} along {ray.Direction}");
        Assert.Equal(-1, info.TargetID);
        Assert.Equal(ray.Origin + Vector3.Normalize(ray.Direction) * 400f, info.ropeRayHitPosition, new Vector3Comparer(0.05f));

        world.Device.Press(Key.Z);
        world.Frames(10);
        Assert.Equal(0, RopeScene.Shots(world));
    }

    [Fact]
    public void Holding_the_button_at_a_wall_shoots_every_one_and_a_half_seconds_each_with_its_statistic()
    {
        using var world = new OnFootWorld();
        var fly = (RopeFlyActor)world.Bean<IRopeFlyActor>();
        var statistics = world.Game.Bean<IGameStatisticsManager>();
        WallAcrossTheCrosshair(world, 20f);
        world.Frames(2);
        var info = fly.GetCurrentShootInfo();
        Assert.True(info.HookedSomething);
        Assert.Equal(-1, info.TargetID);
        float before = statistics.GetRate(GameStatisticsType.UseRopeAbility);

        world.Device.Press(Key.Z);
        Assert.True(world.StepUntil(() => RopeScene.Shots(world) == 1, 20), "the first press shoots at once");
        Assert.Equal(info.ropeRayHitPosition, fly.ShootInfo.ropeRayHitPosition);
        // The held button fires again after the lock: the hero is still on his way, so it re-aims the flight.
        world.Seconds(1.3f);
        Assert.Equal(1, RopeScene.Shots(world));
        world.Seconds(0.4f);
        Assert.Equal(2, RopeScene.Shots(world));
        Assert.Equal(2f, statistics.GetRate(GameStatisticsType.UseRopeAbility) - before);

        world.Device.Release(Key.Z);
        world.Seconds(2f);
        Assert.Equal(2, RopeScene.Shots(world));
    }

    [Fact]
    public void Outside_the_listed_actors_the_rope_is_unavailable_and_its_presses_arrive_as_nothing()
    {
        using var world = new OnFootWorld();
        var manager = (AbilityManager)world.Bean<IAbilityManager>();
        var fly = (RopeFlyActor)world.Bean<IRopeFlyActor>();
        var hud = (CommonGameView)world.Bean<ICommonGameView>();
        bool RopeButtonShown() => hud.abilityButtons[hud.GetAbilityButtonIndex(Common.Input.InputType.Ability1)].Button!.ActiveSelf;
        var rope = manager.Containers[0];
        WallAcrossTheCrosshair(world, 20f);
        world.Seconds(0.3f);
        Assert.True(RopeButtonShown(), "a usable rope shows its button at the refresh");

        // While the hero falls the rope's actor list does not hold the free-fall actor.
        var controller = (RopeAbilityController)rope.AbilityController;
        world.OnFoot.Stop();
        world.DropFrom(60f, 0f);
        world.Bean<Mission.Actor.FreeFallActor.IFreeFallPlayerActor>().Play();
        world.Frames(1);
        Assert.False(rope.IsAvailable);
        Assert.False(controller.IsActivated());
        Assert.False(RopeButtonShown());
        world.Device.Press(Key.Z);
        world.Frames(2);
        Assert.False(controller.ShootRopeInput, "a press to an unavailable rope arrives as 0");
        // The fall lands in the ragdoll, which stands up once the body has settled: that takes a varying while.
        Assert.True(world.StepUntil(() => ReferenceEquals(world.Current, world.OnFoot), 1200), "the fall ends on foot");
        Assert.True(rope.IsAvailable);
        Assert.False(controller.ShootRopeInput);
        Assert.Equal(0, RopeScene.Shots(world));
    }

    [Theory]
    [InlineData("Terrain")]
    [InlineData("NoClimbHere")]
    public void A_wall_of_terrain_or_one_tagged_no_climb_is_no_hook(string what)
    {
        using var world = new OnFootWorld();
        var fly = (RopeFlyActor)world.Bean<IRopeFlyActor>();
        var wall = WallAcrossTheCrosshair(world, 20f, what == "NoClimbHere" ? RopeTargetFinder.NoClimbHereTag : null);
        if (what == "Terrain") wall.Layer = LayersContainer.TerrainLayerIndex;
        world.Frames(2);
        var ray = world.Bean<ICameraManager>().GetShootRay();
        var info = fly.GetCurrentShootInfo();
        Assert.False(info.HookedSomething);
        Assert.Equal(ray.Origin + Vector3.Normalize(ray.Direction) * 400f, info.ropeRayHitPosition, new Vector3Comparer(0.05f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}

using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Core.Facts;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Movement;

/// <summary>When a held rope button fires and what a shot tells the rest of the game, in the on-foot city.</summary>
public sealed class RopeShotRulesTests
{
    [Fact]
    public void A_shot_tells_the_fact_bus_the_target_and_the_hook_point_and_too_little_stamina_starts_none()
    {
        using var world = new OnFootWorld();
        var fly = (RopeFlyActor)world.Bean<IRopeFlyActor>();
        var facts = new SceneObject("Rope facts").AddComponent<RecordingReceiver>();
        world.Game.Bean<IGlobalFactManager>().AddReceivers(null, [facts]);
        RopeScene.WallAcrossTheCrosshair(world, 20f);
        world.Frames(2);
        var hook = fly.GetCurrentShootInfo().RopeHookPointPosition;

        world.Device.Press(Key.Z);
        Assert.True(world.StepUntil(() => RopeScene.Shots(world) == 1, 20));
        world.Device.Release(Key.Z);
        world.Frames(2);
        var fact = Assert.IsType<RopeShootTargetContainer>(Assert.Single(facts.Facts, f => f is RopeShootTargetContainer));
        Assert.Equal(-1, fact.TargetId);
        Assert.Equal(hook, fact.TargetPosition);

        // Out of breath: the button does nothing, however long it is held.
        world.Seconds(1.6f);
        // The start's stamina kit would refill him at once.
        world.Game.TakeTheStaminaKits();
        world.Player.AddStamina(-world.Player.GetPlayerStamina());
        // Held there, so the test does not race the regeneration.
        world.Player.FreezeStamina(true);
        Assert.False(world.Player.IsEnoughStaminaForAction(StaminaActionType.Rope));
        world.Device.Press(Key.Z);
        world.Seconds(2f);
        Assert.Equal(1, RopeScene.Shots(world));
        Assert.Single(facts.Facts, f => f is RopeShootTargetContainer);
    }

    [Theory]
    [InlineData("wall", true)] // a wall under water: no hook
    [InlineData("platform", true)] // a moving platform is ground as well
    [InlineData("entity", false)] // someone standing in water: hooked as ever
    public void A_hook_point_in_water_is_refused_on_a_wall_or_platform_but_not_on_an_entity(string what, bool refused)
    {
        using var world = new OnFootWorld();
        var fly = (RopeFlyActor)world.Bean<IRopeFlyActor>();
        if (what == "platform") RopeScene.PlatformAcrossTheCrosshair(world, 20f);
        else
        {
            var wall = RopeScene.WallAcrossTheCrosshair(world, 20f);
            if (what == "entity") wall.AddComponent<MobileTerrain>().InitId(7001);
        }
        world.Frames(2);
        var info = fly.GetCurrentShootInfo();
        Assert.True(info.HookedSomething);
        Assert.Equal(what == "wall", info.TargetID == -1);
        Assert.Equal(what == "platform", info.IsMobileTerrainHooked);

        var water = new SceneObject("Test water").AddComponent<SimpleWaterBounds>();
        water.center = info.ropeRayHitPosition;
        water.size = new Vector3(4f, 4f, 4f);
        ((WaterManager)world.Bean<IWaterManager>()).AddBounds(water);
        Assert.True(world.Bean<IWaterManager>().IsInWater(info.ropeRayHitPosition));

        world.Device.Press(Key.Z);
        world.Frames(10);
        Assert.Equal(refused ? 0 : 1, RopeScene.Shots(world));
    }
}

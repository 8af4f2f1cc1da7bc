using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Movement.Kick;

public sealed class KickAbilityTests
{
    private sealed class Tagged : Component, IWithID
    {
        public int id;
        public int ID => id;
    }

    private static KickAbilityParametrs Shipped() => (KickAbilityParametrs)AbilityParametrsAssets.Get("KickParametrs")!;

    private static KickAbilityController Kicker(OnFootWorld world)
    {
        var kick = world.Game.MissionContext!.InjectDependenciesTo<KickAbilityController>();
        kick.SetParameters(Shipped());
        kick.OnActorChange(world.Current);
        kick.OnPresenterChange(world.Player.GetCurrentPlayerPresenter());
        kick.Activate();
        return kick;
    }

    private static void Box(Vector3 at, int id)
    {
        var box = new SceneObject("Kick Target");
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1f, 0.3f);
        box.AddComponent<Tagged>().id = id;
    }

    [Fact]
    public void The_shipped_kick_row_runs_the_kick_with_a_setting_for_every_entity_kind()
    {
        using var world = new OnFootWorld();
        var info = world.Bean<IDatabaseManager>().GetInfo<AbilityInfo>(AbilityNames.KickAbility);
        Assert.Equal(typeof(KickAbilityController), info!.ControllerType);
        var kick = Shipped();
        Assert.Equal(1.6f, kick.KickLength);
        Assert.Equal(0.2f, kick.KickCastRadius);
        foreach (var type in Enum.GetValues<EntityType>())
            Assert.Single(kick.KickParametrs, p => p.TargetType == type);
        Assert.True(kick.KickParametrs.Single(p => p.TargetType == EntityType.PDO).GetForceByMass(100f) > 0f);
    }

    [Fact]
    public void The_sweep_picks_the_target_nearest_the_feet_and_ignores_objects_without_an_id()
    {
        using var world = new OnFootWorld();
        world.Frames(5);
        var kick = Kicker(world);
        var hero = world.Player.GetPlayerTransform()!;
        var forward = KickAbilityController.Horizontal(hero.Forward);
        Box(hero.Position + forward * 1.3f, 77);
        Box(hero.Position + forward * 0.8f, 55);
        var plain = new SceneObject("Wall");
        plain.Transform.Position = hero.Position + forward * 0.6f + Vector3.UnitX * 0.4f;
        plain.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1f, 0.2f);
        world.Frames(1);

        Assert.True(kick.KickSearch(forward, out var point, out int id));
        Assert.Equal(55, id);
        Assert.True(Vector3.Distance(point, hero.Position) < 1.1f, $"point {point}");
        Assert.False(kick.KickSearch(-forward, out _, out int none));
        Assert.Equal(-1, none);
    }

    [Fact]
    public void A_kick_whose_animation_never_shows_its_tag_ends_after_half_a_second_without_a_strike()
    {
        using var world = new OnFootWorld();
        world.Frames(5);
        var kick = Kicker(world);
        float stamina = world.Player.GetPlayerStamina();
        kick.SetInput(1f);
        kick.ProcessUpdate();
        Assert.Equal(KickState.FindClosestTarget, kick.CurrentState);
        kick.SetInput(0f);
        kick.ProcessUpdate();
        Assert.Equal(KickState.KickAnim, kick.CurrentState);
        Assert.True(kick.AbilityUsed());
        // Something else took the animator before the kick could start.
        world.Player.GetCurrentPlayerPresenter()!.GetAnimator()!.ResetTrigger(KickAbilityController.ForceKick);

        world.Seconds(0.4f);
        kick.ProcessUpdate();
        Assert.Equal(KickState.KickAnim, kick.CurrentState);
        world.Seconds(0.15f);
        kick.ProcessUpdate();
        Assert.Equal(KickState.Waiting, kick.CurrentState);
        Assert.Equal(stamina, world.Player.GetPlayerStamina());
    }

    [Fact]
    public void The_played_kick_strikes_and_an_owner_kind_without_a_row_is_a_configuration_error()
    {
        using var world = new OnFootWorld();
        world.Frames(5);
        var kick = Kicker(world);
        // Only a PDO row: the box's id has no owner, so the dialer's null receiver answers Vehicle.
        var onlyProps = new KickAbilityParametrs { kickParametrs = [.. Shipped().KickParametrs.Where(p => p.TargetType == EntityType.PDO)], layerMaskForKick = Shipped().LayerMaskForKick };
        kick.SetParameters(onlyProps);
        var hero = world.Player.GetPlayerTransform()!;
        Box(hero.Position + KickAbilityController.Horizontal(hero.Forward) * 0.8f, 4242);
        world.Frames(1);

        kick.SetInput(1f);
        var error = Record.Exception(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                kick.ProcessUpdate();
                world.Frames(1);
            }
        });
        Assert.Equal("Not found kick parameters for type: 'Vehicle'.", Assert.IsType<InvalidOperationException>(error).Message);
    }

    [Theory]
    [InlineData(1f, 5f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-3f, -2f, 4f)]
    public void Flat_directions_have_no_vertical_part_and_unit_length(float x, float y, float z)
    {
        var flat = KickAbilityController.Horizontal(new Vector3(x, y, z));
        Assert.Equal(1f, flat.Length(), 4);
        Assert.True(MathF.Abs(flat.Y) < 1e-6f);
    }
}

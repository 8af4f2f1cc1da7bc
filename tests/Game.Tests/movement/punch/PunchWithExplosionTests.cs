using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.PunchWithExplosion;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Effects;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.Movement.Punch;

/// <summary>The explosive punch on the city's hero, with the mission's explosion service.</summary>
public sealed class PunchWithExplosionTests
{
    private static PunchWithExplosionAbilityController Puncher(OnFootWorld world)
    {
        var info = world.Bean<IDatabaseManager>().GetInfo<AbilityInfo>(AbilityNames.PunchWithExplosion)!;
        Assert.Equal(typeof(PunchWithExplosionAbilityController), info.ControllerType);
        var punch = world.Game.MissionContext!.InjectDependenciesTo<PunchWithExplosionAbilityController>();
        punch.OnActorChange(world.Current);
        punch.OnPresenterChange(world.Player.GetCurrentPlayerPresenter());
        punch.Activate();
        return punch;
    }

    private static float Shake(OnFootWorld world) => world.Bean<ICameraManager>().GetCameraEffectPower(CameraEffectType.Shake);

    [Fact]
    public void After_the_wind_up_the_ground_blows_up_ahead_sparing_the_hero_and_costs_stamina()
    {
        using var world = new OnFootWorld();
        world.Frames(20);
        var punch = Puncher(world);
        float stamina = world.Player.GetPlayerStamina(), health = world.Player.GetPlayerHP();

        punch.SetInput(1f);
        Assert.Equal(PunchWithExplosionState.PlayAnimation, punch.CurrentState);
        for (var t = 0f; t < 0.5f; t += 0.02f)
        {
            world.Frames(1);
            punch.ProcessUpdate();
        }
        Assert.Equal(0f, Shake(world));
        Assert.Equal(stamina, world.Player.GetPlayerStamina());
        for (var i = 0; i < 8; i++)
        {
            world.Frames(1);
            punch.ProcessUpdate();
        }
        Assert.Equal(PunchWithExplosionState.DoNothing, punch.CurrentState);
        Assert.True(Shake(world) > 0.5f, "no explosion by the hero");
        Assert.True(world.Player.GetPlayerStamina() < stamina);
        world.Frames(5);
        Assert.Equal(health, world.Player.GetPlayerHP());
    }

    [Fact]
    public void Not_usable_in_the_air_and_a_jump_in_the_wind_up_ends_it_without_a_blast_or_cost()
    {
        using var world = new OnFootWorld();
        world.Frames(20);
        var punch = Puncher(world);

        world.DropFrom(4f, 0f);
        world.Frames(3);
        punch.SetInput(1f);
        Assert.Equal(PunchWithExplosionState.DoNothing, punch.CurrentState);
        Assert.True(world.StepUntil(() => world.Current?.IsOnGround() ?? false, 400));
        // Past the punch's cooldown, on the ground again.
        world.Seconds(1.5f);
        punch.OnActorChange(world.Current);
        float stamina = world.Player.GetPlayerStamina();
        punch.SetInput(1f);
        Assert.Equal(PunchWithExplosionState.PlayAnimation, punch.CurrentState);
        world.Device.Press(Key.Space);
        for (var i = 0; i < 40; i++)
        {
            world.Frames(1);
            punch.ProcessUpdate();
        }
        world.Device.Release(Key.Space);
        Assert.Equal(PunchWithExplosionState.DoNothing, punch.CurrentState);
        Assert.Equal(0f, Shake(world));
        Assert.True(world.Player.GetPlayerStamina() >= stamina - 11f, "the punch cost stamina");
    }
}

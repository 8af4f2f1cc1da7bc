using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.Telekinesis;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Movement.Telekinesis;

/// <summary>Telekinesis on the city's hero, seizing a street prop through the prop manager.</summary>
public sealed class TelekinesisTests
{
    [Theory]
    [InlineData(0f, 0f, 0.4f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 10f)]
    [InlineData(0f, 0f, 4f, 0f, 0f, 15f)]
    public void The_drive_is_zero_near_the_crosshair_then_grows_with_the_lag_up_to_fifteen(float tx, float ty, float tz, float ex, float ey, float ez)
    {
        // Crosshair at the origin, camera looking along +z; the target lags behind it along -z.
        var drive = TelekinesisController.Drive(Vector3.Zero, Vector3.UnitZ, new Vector3(tx, ty, -tz));
        Assert.Equal(new Vector3(ex, ey, ez), drive);
    }

    private static TelekinesisController Controller(OnFootWorld world)
    {
        var info = world.Bean<IDatabaseManager>().GetInfo<AbilityInfo>(AbilityNames.Telekinesis)!;
        Assert.Equal(typeof(TelekinesisController), info.ControllerType);
        Assert.Equal(2, info.AbilitySlot);
        var tk = world.Game.MissionContext!.InjectDependenciesTo<TelekinesisController>();
        tk.SetParameters(info.AbilityParametrs);
        tk.SetCooldownTimer(info.AbilityCooldown);
        tk.OnActorChange(world.Current);
        tk.OnPresenterChange(world.Player.GetCurrentPlayerPresenter());
        tk.Activate();
        return tk;
    }

    private static void Steps(OnFootWorld world, TelekinesisController tk, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 0.02f)
        {
            world.Frames(1);
            tk.ProcessFixedUpdate();
        }
    }

    private static void Press(OnFootWorld world, TelekinesisController tk)
    {
        tk.SetInput(1f);
        Steps(world, tk, 0.04f);
        tk.SetInput(0f);
    }

    [Fact]
    public void A_prop_at_ten_metres_is_seized_and_one_at_ten_point_one_is_not()
    {
        using var world = new OnFootWorld();
        // The sectors settle round the hero first; a temporary prop of a sector that goes off is gone for good.
        world.Frames(300);
        var tk = Controller(world);
        var far = world.PoleAhead(10.1f);
        Steps(world, tk, 0.1f);
        Assert.Equal(far.ID, tk.CurrentTargetID);
        Press(world, tk);
        Assert.Equal(TelekinesisState.Waiting, tk.CurrentState);

        world.Bean<IPDOManager>().RemovePDO(far);
        EngineObject.Destroy(far.SceneObject);
        var near = world.PoleAhead(10f);
        Steps(world, tk, 0.1f);
        Press(world, tk);
        Assert.Equal(TelekinesisState.Process, tk.CurrentState);
        // Seized once the grab pose plays.
        Steps(world, tk, 0.2f);
        Assert.True(tk.Grabbed);
        Assert.Equal(RigidbodyState.Dynamic, near.PhysicsState);
        Assert.True(world.Bean<IStatusEffectManager>().IsThisStatusActive(near.ID, StatusEffectType.Telekinetic), "the seized pole is not telekinetic");
    }

    [Fact]
    public void A_press_in_the_first_half_second_keeps_the_grab_a_later_one_drops_it_and_the_next_waits_for_the_cooldown()
    {
        using var world = new OnFootWorld();
        world.Frames(300);
        var tk = Controller(world);
        var pole = world.PoleAhead(6f);
        Steps(world, tk, 0.1f);
        Press(world, tk);
        Assert.Equal(TelekinesisState.Process, tk.CurrentState);

        Steps(world, tk, 0.2f);
        Press(world, tk);
        Assert.Equal(TelekinesisState.Process, tk.CurrentState);
        Steps(world, tk, 0.3f);
        Press(world, tk);
        Steps(world, tk, 0.04f);
        Assert.Equal(TelekinesisState.Waiting, tk.CurrentState);
        Assert.False(tk.Grabbed);

        // The pole is loose now, a second ago dropped: no grab until the one-second cooldown has passed.
        Steps(world, tk, 0.1f);
        Press(world, tk);
        Assert.Equal(TelekinesisState.Waiting, tk.CurrentState);
        Assert.True(tk.GetStartTime() > 0f);
        _ = pole;
    }
}

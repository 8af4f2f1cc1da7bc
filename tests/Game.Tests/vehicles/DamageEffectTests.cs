using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>Damage smoke and fire by health on the shipped default table, with frost hiding the damage over 3 s.</summary>
public sealed class DamageEffectTests : IDisposable
{
    private const string Table = "Vehicle/Damage/Default";

    private readonly VehicleWorld world = new();
    private readonly RecordingVfx vfx = new();
    private readonly ParentedVFXParameters smoke = new();
    private readonly TestVehicleView view = TestVehicleView.Build();

    public void Dispose() => world.Dispose();

    private static VehicleDamageEffectParametrs Effects => VehicleDamageEffectTable.Shared.TryGet(Table, out var t) ? t : throw new KeyNotFoundException(Table);

    private static CarStatus Car(float health) =>
        new(new CarInfo { defaultHealth = 1000, damageEffectParametrs = Table }) { CurrentHealth = health };

    private void Process(VehicleStatus status) => VehicleUtils.ProcessDamageEffect(status, smoke, vfx, view.Transform);

    [Theory]
    [InlineData(500f)]
    [InlineData(300f)]
    public void Frost_hides_the_damage_over_three_seconds_and_a_thaw_shows_it_again(float health)
    {
        var status = Car(health);
        float f = health / 1000f;
        Process(status);
        Assert.Equal(Effects.GetEffectForHP(f), smoke.EffectType);

        status.FreezeAmount = 1f;
        Process(status);
        Assert.Equal(Effects.GetEffectForHP(f), smoke.EffectType);
        world.Runtime.StepSeconds(1f, VehicleWorld.Step);
        Process(status);
        Assert.Equal(Effects.GetEffectForHP(f + (1f - f) / 3f), smoke.EffectType);
        world.Runtime.StepSeconds(2.5f, VehicleWorld.Step);
        Process(status);
        Assert.Equal(Effects.GetEffectForHP(1f), smoke.EffectType);

        status.FreezeAmount = 0f;
        Process(status);
        Assert.Equal(Effects.GetEffectForHP(f), smoke.EffectType);
        // Each change stopped the effect shown before it.
        Assert.Equal(vfx.Plays.Count() - 1, vfx.Stops.Count());
    }

    [Fact]
    public void Smoke_first_shown_on_a_damaged_car_starts_two_seconds_in_and_a_change_keeps_the_running_shift()
    {
        var status = Car(500f);
        Process(status);
        var first = Assert.Single(vfx.Plays);
        Assert.Equal(2f, first.TimeShift);
        Assert.Same(view.Transform, first.Parent);

        // Unchanged: nothing new.
        Process(status);
        Assert.Single(vfx.Calls);

        // The running effect writes its phase back; the next effect carries on from it.
        smoke.TimeShift = 0.7f;
        status.CurrentHealth = 50f;
        Process(status);
        Assert.Equal(Effects.GetEffectForHP(0.05f), smoke.EffectType);
        Assert.Equal("Stop", vfx.Calls[1].Kind);
        Assert.Equal(0.7f, vfx.Plays.Last().TimeShift);
    }

    [Fact]
    public void Nothing_is_shown_without_a_table_or_for_a_car_removed_at_minus_infinity()
    {
        var bare = new CarStatus(new CarInfo { defaultHealth = 1000 }) { CurrentHealth = 10f };
        Process(bare);
        var gone = Car(float.NegativeInfinity);
        Process(gone);
        Assert.Empty(vfx.Calls);
        Assert.Equal(VisualEffectType.None, smoke.EffectType);
    }
}

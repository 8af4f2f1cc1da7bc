/*
 * Applies the frost, heat, burning and dance helpers to vehicle views and checks what each leaves
 * on the view, the CarStatus, the sounds and the effects. InjectDependenciesTo makes a helper with
 * the managers of the test's ViewWorld, and UpdateStatusEffect then takes an effect record, a view
 * and a status. RemoveStatusEffect is called with the same kinds of arguments and must undo the
 * change. The sound and effect managers are recording ones, so a test can read back pitches, plays
 * and stops.
 */
using System.Numerics;
using Brivok.Shaders;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.StatusEffectHelpers;
using Brivok.Ulvar.Tests.Vehicles.Presenters;
using Brivok.Ulvar.Tests.Vehicles.Sound;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Vehicles.Handlers;

/// <summary>Burning, dancing, freezing and heat on pooled vehicle views, the handlers made through the scene's context.</summary>
public sealed class VehicleStatusHandlerTests : IDisposable
{
    /// <summary>
    /// The two types passed in are what the context hands out as ISoundManager and IVFXManager; the
    /// casts in Sounds and Vfx fail without them. xUnit makes a new instance of the class for each
    /// test, so no recordings carry over.
    /// </summary>
    private readonly ViewWorld world = new(typeof(PlaybackLog), typeof(RecordingVfx));

    public void Dispose() => world.Dispose();

    private PlaybackLog Sounds => (PlaybackLog)world.Context.GetBean<ISoundManager>()!;

    private RecordingVfx Vfx => (RecordingVfx)world.Context.GetBean<IVFXManager>()!;

    private VehiclePresenter Car(int id = 7, float mass = 1200f) =>
        world.Show<VehiclePresenter>(VehicleViewTemplates.ComplexCar, VehicleViewTemplates.CarModel, id, mass);

    private static CarStatus Status(bool invulnerable = false) =>
        new(new CarInfo { prototype = VehiclePrototype.Car, defaultHealth = 1000 }) { IsVehicleInvulnerable = invulnerable };

    /// <summary>
    /// Reads a shader value from the property block of the model's first colorized part. A property
    /// that was never written comes back as NaN, so it fails a check against 0 instead of passing
    /// for a value that was reset.
    /// </summary>
    private static float Look(VehiclePresenter view, string property)
    {
        var renderer = view.VehicleModelInstance!.ColorizedParts[0];
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block.TryGetFloat(property, out var value) ? value : float.NaN;
    }

    [Fact]
    public void Frost_slows_the_beacons_and_the_siren_and_removal_puts_them_back()
    {
        var helper = world.Context.InjectDependenciesTo<FrozenStatusVehicleHelper>();
        var view = Car();
        var status = Status();
        // The siren has to be playing and its id stored before the update, because the helper
        // finds the sound to slow through this id. A freeze of 0.25 leaves a pitch of 1 - 0.25 =
        // 0.75.
        status.SpecificProcessSoundID = Sounds.Play("Siren", view.GetRootGameObject(), 0f);
        var freeze = new FreezeStatusEffectStuff(7, 1) { FreezeAmount = 0.25f };

        helper.UpdateStatusEffect(freeze, view, status);
        Assert.Equal(0.25f, status.FreezeAmount);
        Assert.Equal(0.75f, view.BeaconSpeedRatio);
        Assert.Equal(0.75f, Sounds[status.SpecificProcessSoundID].Pitch);
        Assert.Equal(0.25f, Look(view, BrivokShaderHelper.FreezePropertyName));

        helper.RemoveStatusEffect(freeze, view, status);
        Assert.Equal(0f, status.FreezeAmount);
        Assert.Equal(1f, view.BeaconSpeedRatio);
        Assert.Equal(1f, Sounds[status.SpecificProcessSoundID].Pitch);
        Assert.Equal(0f, Look(view, BrivokShaderHelper.FreezePropertyName));

        // Without a special sound (-1) the pitch change goes nowhere.
        status.SpecificProcessSoundID = -1;
        helper.UpdateStatusEffect(freeze, view, status);
        Assert.Equal(0.25f, status.FreezeAmount);
    }

    /// <summary>
    /// Each row holds the heat, whether the vehicle is invulnerable, the heat stored in the status
    /// and whether it survives. The limit itself kills: 0.89 is survived, 0.9 is not. The stored
    /// heat is capped at 1, so 1.3 and 5 both become 1.
    /// </summary>
    [Theory]
    [InlineData(0.89f, false, 0.89f, true)]
    [InlineData(0.9f, false, 0.9f, false)]
    [InlineData(0.9f, true, 0.9f, true)]
    [InlineData(5f, true, 1f, true)]
    [InlineData(1.3f, false, 1f, false)]
    public void Heat_at_nine_tenths_kills_a_vehicle_that_is_not_invulnerable(float heat, bool invulnerable, float stored, bool alive)
    {
        var helper = world.Context.InjectDependenciesTo<HeatStatusVehicleHelper>();
        var view = Car();
        var status = Status(invulnerable);

        helper.UpdateStatusEffect(new HeatStatusEffectStuff(7, 1) { HeatAmount = heat }, view, status);
        Assert.Equal(stored, status.HeatAmount);
        // The shader gets the heat as it came, without the cap: for 5 the status holds 1 and the
        // look holds 5.
        Assert.Equal(heat, Look(view, BrivokShaderHelper.HeatPropertyName));
        Assert.Equal(alive, status.IsAlive);

        // The record used for removal carries no heat amount, so the reset cannot lean on the one
        // that was applied.
        helper.RemoveStatusEffect(new HeatStatusEffectStuff(7, 1), view, status);
        Assert.Equal(0f, status.HeatAmount);
        Assert.Equal(0f, Look(view, BrivokShaderHelper.HeatPropertyName));
    }

    [Fact]
    public void A_flame_starts_once_per_view_and_moves_to_a_new_view_at_the_same_place_on_the_car()
    {
        var helper = world.Context.InjectDependenciesTo<BurningStatusVehicleHelper>();
        var first = Car();
        first.SetPosition(new Vector3(10f, 0f, 0f));
        var burning = new BurningStatusEffectStuff(7, 1) { BurningVXF = "Fire/Vehicle", EffectWorldPosition = new Vector3(11f, 1f, 0f) };
        var status = Status();

        helper.UpdateStatusEffect(burning, first, status);
        // The second update with the same view must find the flame already burning and start
        // nothing.
        helper.UpdateStatusEffect(burning, first, status);
        var play = Assert.Single(Vfx.Plays);
        Assert.Same(first.GetRootGameObject().Transform, play.Parent);
        // The offset is the flame's world position less the car's: (11, 1, 0) - (10, 0, 0) = (1,
        // 1, 0).
        Assert.Equal(new Vector3(1f, 1f, 0f), play.Offset);

        // Another owner takes the vehicle into a view of its own; the record still holds the flame's world place.
        var next = Car();
        // Standing the new view where the old one stood makes the same world position give the
        // same offset again.
        next.SetPosition(new Vector3(10f, 0f, 0f));
        helper.UpdateStatusEffect(burning, next, status);
        Assert.Equal(2, Vfx.Plays.Count());
        // The old view's flame does not stay behind on it.
        Assert.Same(first.GetRootGameObject().Transform, Assert.Single(Vfx.Stops).Parent);
        var moved = Vfx.Plays.Last();
        Assert.Same(next.GetRootGameObject().Transform, moved.Parent);
        Assert.Equal(new Vector3(1f, 1f, 0f), moved.Offset);
        Assert.Equal("Fire/Vehicle", moved.Effect);

        helper.RemoveStatusEffect(burning, next, status);
        Assert.Same(next.GetRootGameObject().Transform, Vfx.Stops.Last().Parent);
    }

    [Fact]
    public void A_dance_lifts_a_light_and_a_heavy_vehicle_alike()
    {
        var helper = world.Context.InjectDependenciesTo<DanceStatusVehicleHelper>();
        var light = world.Show<IPhysicsVehiclePresenter>(VehicleViewTemplates.DummyPhysicsCar, VehicleViewTemplates.CarModel, 7, 400f);
        var heavy = world.Show<IPhysicsVehiclePresenter>(VehicleViewTemplates.DummyPhysicsCar, VehicleViewTemplates.CarModel, 8, 9000f);
        // The cars hang 40 m apart and 50 m up, so that touching each other or the ground cannot
        // add to their speed.
        light.SetPosition(new Vector3(-20f, 50f, 0f));
        heavy.SetPosition(new Vector3(20f, 50f, 0f));
        world.Step();
        // The speeds are taken after one step without the dance, so the differences below cover
        // only the step in which it acts.
        var before = (light.GetRigidBody()!.Velocity.Y, heavy.GetRigidBody()!.Velocity.Y);

        var dance = new DanceStatusEffectStuff(7, 1) { ForceForVehicle = 30f };
        helper.UpdateStatusEffect(dance, light, Status());
        helper.UpdateStatusEffect(dance, heavy, Status());
        world.Step();

        float lightLift = light.GetRigidBody()!.Velocity.Y - before.Item1;
        float heavyLift = heavy.GetRigidBody()!.Velocity.Y - before.Item2;
        Assert.True(lightLift > 0f, $"lift {lightLift}");
        // The lift must not depend on mass. A plain force of 30 would speed up the 400 kg car 22.5
        // times as much as the 9000 kg one.
        Assert.Equal(lightLift, heavyLift, 3);
    }
}

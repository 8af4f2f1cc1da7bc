using System.Numerics;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shell.VFX;

/// <summary>The water controllers on the game's own water effects, through the effects service.</summary>
public sealed class WaterEffectsTests
{
    [Fact]
    public void A_splash_plays_at_the_first_emit_and_throws_two_more_drops_at_the_next()
    {
        using var world = new VFXWorld();
        var record = new WaterSplashEffectVFXParameters(VisualEffectType.WaterStepSplashEffect);
        record.Set(new Vector3(1, 0, 1), Vector3.UnitY);
        record.SetSourceSpeed(10f);

        world.Manager.EmitEffect(record);
        var splash = (WaterSplashEffectController)world.Single(VisualEffectType.WaterStepSplashEffect);
        var ps = splash.ParticleSystem!;
        Assert.True(ps.IsPlaying);
        Assert.Equal(1.25f, ps.VelocityOverLifetime.SpeedModifierMultiplier, 3);
        int before = ps.ParticleCount;
        world.Manager.EmitEffect(record);
        Assert.Equal(before + 2, ps.ParticleCount);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 0f)]
    public void Ripples_show_static_circles_only_while_the_source_is_nearly_still(float velocity, float staticRate)
    {
        using var world = new VFXWorld();
        var record = new WaterCirclesEffectVFXParameters(VisualEffectType.CirclesWaterEffect, 3);
        record.Set(new Vector3(2, 0, 2));
        record.SetSourceVelocity(velocity);
        record.SetStartSize(0.6f);

        world.Manager.PlayEffect(record);
        world.Manager.EmitEffect(record);
        var circles = (WaterCirclesEffectController)world.Single(VisualEffectType.CirclesWaterEffect);
        Assert.True(circles.ParticleSystem!.IsPlaying);
        Assert.Equal(staticRate, circles.StaticCircles!.Emission.RateOverTimeMultiplier);
        Assert.Equal(0.6f, circles.StaticCircles.Main.StartSize.Evaluate(0f));
    }

    [Fact]
    public void A_wake_drops_a_patch_only_when_the_boat_has_moved_past_its_spacing_and_forgets_its_place_when_stopped()
    {
        using var world = new VFXWorld();
        var boat = new SceneObject("Boat");
        var record = new BoatEffectsParentedVFXParameters();
        record.Set(VisualEffectType.BoatTrailEffect, boat.Transform);

        world.Manager.PlayEffect(record);
        var wake = (WaterTrailParentedEffectController)world.Single(VisualEffectType.BoatTrailEffect);
        var ps = wake.ParticleSystem!;
        Assert.Equal(0, ps.ParticleCount);
        world.Manager.EmitEffect(record);
        Assert.Equal(0, ps.ParticleCount);

        // At rest the spacing is 4 m: one patch per call however far the boat went.
        foreach (float x in new[] { 5f, 105f })
        {
            boat.Transform.Position = new Vector3(x, 0, 0);
            world.Manager.EmitEffect(record);
        }
        Assert.Equal(2, ps.ParticleCount);
        boat.Transform.Position = new Vector3(107f, 0, 0);
        world.Manager.EmitEffect(record);
        Assert.Equal(2, ps.ParticleCount);

        world.Manager.StopEffect(record);
        Assert.Null(wake.LastPosition);
    }

    [Theory]
    [InlineData(0f, 1f, 0.25f)]
    [InlineData(0.5f, 1f, 0.75f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(3f, 1f, 1f)]
    [InlineData(0.2f, 0f, 0.25f)]
    public void Wheel_spray_grows_with_the_wheels_depth(float depth, float diameter, float factor) =>
        Assert.Equal(factor, WaterWheelAerosolController.DepthFactor(depth, diameter), 4);

    [Fact]
    public void A_pooled_wheel_spray_played_one_sided_then_two_sided_shows_its_mirror_again()
    {
        using var world = new VFXWorld();
        var record = new TireWaterSplashVFXParameters(VisualEffectType.VehicleWheelWaterSplash, 0);
        record.Set(Vector3.Zero, Vector3.UnitY);
        record.SetWheelSize(0.7f);
        record.SetWheelVelocity(10f);

        record.SetEffectDoubleSided(false);
        world.Manager.PlayEffect(record);
        var spray = (WaterWheelAerosolController)world.Single(VisualEffectType.VehicleWheelWaterSplash);
        var mirror = spray.MirrorParticleSystem!;
        int limit = spray.ParticleSystem!.Main.MaxParticles;
        Assert.Equal(0, mirror.Main.MaxParticles);
        world.Manager.StopEffect(record);
        world.Step();

        record.SetEffectDoubleSided(true);
        world.Manager.PlayEffect(record);
        Assert.Same(spray, world.Single(VisualEffectType.VehicleWheelWaterSplash));
        Assert.Equal(limit, mirror.Main.MaxParticles);
        // At the surface a quarter of the spray: the mirror matches the main system.
        Assert.Equal(spray.ParticleSystem.Main.StartSpeedMultiplier, mirror.Main.StartSpeedMultiplier);
        Assert.Equal(0.25f * 3f, mirror.Main.StartSpeedMultiplier, 3);
    }
}

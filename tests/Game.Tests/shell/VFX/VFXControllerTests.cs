using System.Numerics;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using static Brivok.Ulvar.Tests.Shell.VFX.VFXWorld;

namespace Brivok.Ulvar.Tests.Shell.VFX;

/// <summary>The renderer controllers on pooled instances of the menu's effects service.</summary>
public class VFXControllerTests
{
    private const string Bolt = "Shot tracer/ElectroGlove/Lightning";
    private const string Laser = "Shot tracer/Laser/Light";
    private const string Bullet = "Shot tracer/Bullet/Light";
    private const string Zone = "VoidZone/Acid";
    private const string Blast = "Test/Explosion";

    private const string LineRecipe = "{ \"line\": { \"width\": 0.2, \"color\": [1, 0, 0] } }";

    [Fact]
    public void A_bolt_from_a_point_to_itself_has_33_coinciding_points_and_flickers_out_after_four_bolts()
    {
        using var world = new VFXWorld(Json(Def(Bolt, "LightningEffect", "LightningRendererController", ", \"lifeTime\": 1", LineRecipe)));
        var record = new SimpleLightningVFXParameters(Bolt);
        var at = new Vector3(2, 3, 4);
        record.Set(at, at);

        world.Manager.EmitEffect(record);
        var controller = (LightningRendererController)world.Single(Bolt);
        var line = controller.lineRenderer!;
        world.Step();

        Assert.True(line.Enabled);
        Assert.Equal(33, line.PositionCount);
        for (int i = 0; i < line.PositionCount; i++) Assert.Equal(at, line.GetPosition(i));
        // 0.3 s of game time make four bolts, then the line goes out.
        world.Step(20);
        Assert.False(line.Enabled);
    }

    [Fact]
    public void A_bolt_between_two_points_runs_from_start_to_end_through_kinked_points()
    {
        using var world = new VFXWorld(Json(Def(Bolt, "LightningEffect", "LightningRendererController", ", \"lifeTime\": 1", LineRecipe)));
        var record = new SimpleLightningVFXParameters(Bolt);
        record.Set(Vector3.Zero, new Vector3(0, 0, 10));

        world.Manager.EmitEffect(record);
        world.Step();
        var line = ((LightningRendererController)world.Single(Bolt)).lineRenderer!;

        Assert.Equal(33, line.PositionCount);
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Equal(new Vector3(0, 0, 10), line.GetPosition(32));
        // Each kink is at most 1.1 x the chaos factor (0.15) x the length away from the straight line, shrinking by half per generation.
        Assert.Contains(Enumerable.Range(1, 31), i => new Vector2(line.GetPosition(i).X, line.GetPosition(i).Y).Length() > 1e-3f);
        Assert.All(Enumerable.Range(0, 33), i => Assert.True(new Vector2(line.GetPosition(i).X, line.GetPosition(i).Y).Length() < 3.3f));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void Generations_outside_0_to_8_make_no_segments(int generations)
    {
        using var world = new VFXWorld(Json(Def(Bolt, "LightningEffect", "LightningRendererController", "", LineRecipe)));
        world.Manager.EmitEffect(new SimpleLightningVFXParameters(Bolt));
        var controller = (LightningRendererController)world.Single(Bolt);

        controller.GenerateLightningBolt(Vector3.Zero, Vector3.One, generations, 0f);
        Assert.Empty(controller.Segments);
        controller.GenerateLightningBolt(Vector3.Zero, Vector3.One, 0, 0f);
        Assert.Single(controller.Segments);
    }

    [Theory]
    [InlineData(10f, 500f, 1f / 60f, 1f / 30f, 300f)]
    [InlineData(100f, 500f, 1f / 60f, 0.2f, 500f)]
    [InlineData(10f, 0f, 1f / 60f, 1f / 30f, 300f)]
    public void A_particle_tracer_dies_at_the_end_of_the_shot_and_shows_for_two_frames_at_least(
        float length, float startSpeed, float frame, float lifetime, float speed)
    {
        Assert.True(ShotTracerRendererController.Flight(length, startSpeed, frame, out float l, out float s));
        Assert.Equal(lifetime, l, 5);
        Assert.Equal(speed, s, 3);
        // A standing game with a standing template shows nothing rather than a particle that never dies.
        Assert.False(ShotTracerRendererController.Flight(length, 0f, 0f, out _, out _));
    }

    /// <summary>Fires one tracer from a physics step, as the ranged control does.</summary>
    private sealed class FixedStepGun : Behaviour
    {
        public IVFXManager? Vfx;
        public ShotTracerVFXParameters? Record;

        protected override void FixedUpdate()
        {
            if (Record is null) return;
            Vfx!.EmitEffect(Record);
            Record = null;
        }
    }

    [Fact]
    public void A_tracer_fired_in_a_physics_step_of_a_long_frame_shows_in_that_frame_and_the_next()
    {
        const float Frame = 0.06f;
        using var world = new VFXWorld();
        var record = new ShotTracerVFXParameters(Bullet);
        record.Set(new Vector3(0, 1, 0), Vector3.UnitZ, 8f, null, -1f);
        var gun = new SceneObject("gun").AddComponent<FixedStepGun>();
        gun.Vfx = world.Manager;
        gun.Record = record;
        Span<Particle> particles = stackalloc Particle[2];

        world.Shell.Runtime.Step(Frame);
        var ps = ((ShotTracerRendererController)world.Single(Bullet)).ParticleSystem!;
        Assert.Equal(1, ps.GetParticles(particles));
        // Two of the game's frames, not two physics steps, and unaged when the frame is drawn.
        Assert.Equal(2 * Frame, particles[0].StartLifetime, 3);
        Assert.Equal(particles[0].StartLifetime, particles[0].RemainingLifetime, 5);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), particles[0].Position) < 0.01f, particles[0].Position.ToString());

        world.Shell.Runtime.Step(Frame);
        Assert.Equal(1, ps.GetParticles(particles));
        Assert.InRange(particles[0].Position.Z, 3.9f, 4.1f);

        world.Shell.Runtime.Step(Frame);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.3f)]
    public void A_tracer_fired_before_a_long_frame_is_still_drawn_after_it_at_the_end_of_the_shot(float longFrame)
    {
        using var world = new VFXWorld();
        var record = new ShotTracerVFXParameters(Bullet);
        record.Set(new Vector3(0, 1, 0), Vector3.UnitZ, 8f, null, -1f);
        var gun = new SceneObject("gun").AddComponent<FixedStepGun>();
        gun.Vfx = world.Manager;
        gun.Record = record;
        Span<Particle> particles = stackalloc Particle[2];

        // A frame that holds a physics step.
        world.Shell.Runtime.Step(0.04f);
        var ps = ((ShotTracerRendererController)world.Single(Bullet)).ParticleSystem!;
        Assert.Equal(1, ps.ParticleCount);

        // Its lifetime was sized on that frame; the next one (a third of a second at most, as the runtime caps
        // frames) outlasts it several times.
        world.Shell.Runtime.Step(longFrame);
        Assert.True(ps.IsActiveAndEnabled);
        Assert.Contains(ps, EffectsSystem.Current.ParticleSystems);
        Assert.Equal(1, ps.GetParticles(particles));
        Assert.True(Vector3.Distance(new Vector3(0, 1, 8), particles[0].Position) < 0.05f, particles[0].Position.ToString());

        world.Shell.Runtime.Step(0.04f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void An_effect_emitted_in_a_physics_step_lagging_the_frame_clock_keeps_its_lifetime()
    {
        using var world = new VFXWorld();
        var runtime = world.Shell.Runtime;
        // Frames longer than the physics steps a frame may take leave the fixed clock behind the frame clock.
        for (int i = 0; i < 5; i++) runtime.Step(0.3f);
        Assert.True(global::Ulvar.Engine.Time.FrameScaledTime - global::Ulvar.Engine.Time.FixedTime > 0.5f);

        var record = new ShotTracerVFXParameters(Bullet);
        record.Set(new Vector3(0, 1, 0), Vector3.UnitZ, 8f, null, -1f);
        var gun = new SceneObject("gun").AddComponent<FixedStepGun>();
        gun.Vfx = world.Manager;
        gun.Record = record;
        runtime.Step(0.06f);

        var ps = ((ShotTracerRendererController)world.Single(Bullet)).ParticleSystem!;
        Assert.True(ps.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, ps.ParticleCount);
    }

    [Fact]
    public void A_particle_tracer_flies_along_the_shot()
    {
        const string Recipe = "{ \"systems\": [ { \"color\": [1, 1, 0], \"speed\": 500, \"lifetime\": 1, \"size\": 0.1, \"shape\": \"none\", \"space\": \"world\" } ] }";
        using var world = new VFXWorld(Json(Def(Bullet, "ShotTracerVFX", "ShotTracerRendererController", "", Recipe)));
        var record = new ShotTracerVFXParameters(Bullet);
        record.Set(new Vector3(1, 1, 1), Vector3.UnitX, 10f, null, -1f);

        world.Manager.EmitEffect(record);
        var ps = ((ShotTracerRendererController)world.Single(Bullet)).ParticleSystem!;
        Span<Particle> particles = stackalloc Particle[2];
        Assert.Equal(1, ps.GetParticles(particles));
        Assert.Equal(1f / 25f, particles[0].StartLifetime, 4);
        Assert.True(Vector3.Distance(new Vector3(250, 0, 0), particles[0].Velocity) < 0.01f, particles[0].Velocity.ToString());
        Assert.Throws<WrongVFXParametersException>(() => world.Service.GetDefinition(Bullet)!.GetInstanceInfo(record).RendererController.Emit(new VFXParameters(Bullet)));
    }

    [Fact]
    public void A_line_tracer_keeps_the_template_width_at_minus_1_and_hides_at_0()
    {
        using var world = new VFXWorld(Json(Def(Laser, "ShotTracerVFX", "ShotTracerLineRendererController", "", LineRecipe)));
        var record = new ShotTracerVFXParameters(Laser);

        record.Set(new Vector3(0, 1, 0), Vector3.UnitZ, 20f, null, 0.5f);
        world.Manager.EmitEffect(record);
        var line = ((ShotTracerLineRendererController)world.Single(Laser)).lineRenderer!;
        Assert.Equal(0.5f, line.WidthMultiplier);
        Assert.Equal(new Vector3(0, 1, 20), line.GetPosition(1));

        record.Set(new Vector3(0, 1, 0), Vector3.UnitZ, 20f, null, -1f);
        world.Manager.EmitEffect(record);
        Assert.Equal(0.2f, line.WidthMultiplier);

        record.Set(new Vector3(0, 1, 0), Vector3.UnitZ, 20f, null, 0f);
        world.Manager.EmitEffect(record);
        Assert.Equal(0f, line.WidthAt(0.5f));

        world.Manager.StopEffect(record);
        Assert.Equal(1, line.PositionCount);
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
    }

    [Fact]
    public void A_line_tracer_start_follows_the_muzzle()
    {
        using var world = new VFXWorld(Json(Def(Laser, "ShotTracerVFX", "ShotTracerLineRendererController", ", \"lifeTime\": 5",
            "{ \"startPositionByMuzzle\": true, \"line\": { \"width\": 0.2, \"color\": [1, 0, 0] } }")));
        var muzzle = new SceneObject("muzzle");
        var record = new ShotTracerVFXParameters(Laser);
        record.Set(Vector3.Zero, Vector3.UnitZ, 20f, muzzle.Transform, -1f);

        world.Manager.EmitEffect(record);
        muzzle.Transform.Position = new Vector3(0, 2, 1);
        world.Step();
        Assert.Equal(new Vector3(0, 2, 1), ((ShotTracerLineRendererController)world.Single(Laser)).lineRenderer!.GetPosition(0));
    }

    [Fact]
    public void A_damage_zone_stretches_its_timings_by_the_multiplier_and_gets_its_asset_values_back_on_return()
    {
        const string Recipe = "{ \"systems\": [ " +
            "{ \"color\": [0, 1, 0], \"loop\": true, \"duration\": 5, \"lifetime\": [1, 2], \"rate\": 10, \"multiplyDuration\": true, \"multiplyStartLifetime\": true }, " +
            "{ \"color\": [0, 1, 0], \"loop\": true, \"duration\": 3, \"lifetime\": 1.5, \"rate\": 10, \"multiplyStartLifetime\": true } ] }";
        using var world = new VFXWorld(Json(Def(Zone, "VoidZoneEffect", "VoidZoneRendererController", "", Recipe)));
        var record = new VoidZoneEffectParametrs { EffectType = Zone };
        record.Set(new Vector3(4, 0, 4), 3f);
        record.SetTimeMultiplier(2f);

        world.Manager.PlayEffect(record);
        // A second play of the same instance stretches from the asset values again, not from the stretched ones.
        world.Manager.PlayEffect(record);
        var zone = (VoidZoneRendererController)world.Single(Zone);
        var first = zone.particleSystems[0].particle!;
        var second = zone.particleSystems[1].particle!;
        Assert.Equal(10f, first.Main.Duration);
        Assert.Equal((2f, 4f), (first.Main.StartLifetime.ConstantMin, first.Main.StartLifetime.ConstantMax));
        Assert.Equal(3f, second.Main.Duration);
        Assert.Equal(3f, second.Main.StartLifetime.Constant);
        Assert.Equal(ParticleShapeType.Sphere, first.Shape.ShapeType);
        Assert.Equal(3f, first.Shape.Radius);
        Assert.Equal(new Vector3(4, 0, 4), zone.Transform.Position);
        // Each instance drives its own systems, never the template's.
        Assert.True(first.Transform.IsChildOf(zone.Transform));

        world.Manager.StopEffect(record);
        Assert.Equal(5f, first.Main.Duration);
        Assert.Equal((1f, 2f), (first.Main.StartLifetime.ConstantMin, first.Main.StartLifetime.ConstantMax));
        Assert.Equal(1.5f, second.Main.StartLifetime.Constant);

        var box = new VoidZoneEffectParametrs { EffectType = Zone };
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        box.Set(Vector3.Zero, turn, new Vector3(2, 1, 3));
        world.Manager.PlayEffect(box);
        var boxed = (VoidZoneRendererController)world.Single(Zone);
        Assert.Equal(ParticleShapeType.Box, boxed.particleSystems[0].particle!.Shape.ShapeType);
        Assert.Equal(new Vector3(2, 1, 3), boxed.particleSystems[0].particle!.Shape.Scale);
        Assert.True(Quaternion.Dot(turn, boxed.Transform.Rotation) > 0.9999f);
    }

    [Theory]
    [InlineData(2f, false, 3f, 4f)]
    [InlineData(4f, false, 6f, 8f)]
    [InlineData(4f, true, 3f, 8f)]
    public void A_sized_explosion_scales_its_wave_and_fire_with_the_radius(float radius, bool constantSize, float waveSize, float fireSpeed)
    {
        string recipe = "{ \"radiusForDefaultParams\": 2, \"isConstantStartSize\": " + (constantSize ? "true" : "false") + ", \"systems\": [ " +
            "{ \"color\": [1, 1, 1], \"size\": 3, \"burst\": 1 }, { \"color\": [1, 0.5, 0], \"speed\": 4, \"radius\": 2.5, \"burst\": 10, \"role\": \"fire\" } ] }";
        using var world = new VFXWorld(Json(Def(Blast, "SizedExplosionEffect", "SizedExplosionRendererController", "", recipe)));
        var record = new SizedExplosionParametrs { EffectType = Blast };
        record.Set(new Vector3(0, 1, 0), radius);

        world.Manager.PlayEffect(record);
        var blast = (SizedExplosionRendererController)world.Single(Blast);
        Assert.Equal(waveSize, blast.WaveParticleSystem!.Main.StartSizeMultiplier);
        Assert.Equal(fireSpeed, blast.FireParticleSystem!.Main.StartSpeedMultiplier);
        Assert.Equal(MathF.Min(radius, 2.5f), blast.FireParticleSystem.Shape.Radius);
        Assert.True(blast.WaveParticleSystem.IsPlaying && blast.FireParticleSystem.IsPlaying);
        Assert.Throws<WrongVFXParametersException>(() => blast.Play(new SimplePointVFXParameters(Blast)));
    }

    [Fact]
    public void A_box_effect_sits_on_its_parent_and_takes_the_records_dimensions()
    {
        const string Shield = "Other/BoxShield";
        using var world = new VFXWorld(Json(Def(Shield, "SizedBoxEffect", "SizedBoxEffectRendererController", "",
            "{ \"normalizedBoxScale\": [0.5, 1, 2], \"systems\": [ { \"color\": [0, 0.5, 1], \"shape\": \"box\", \"rate\": 10, \"loop\": true } ] }")));
        var crate = new SceneObject("crate");
        crate.Transform.Position = new Vector3(10, 0, 0);
        var record = new SizedBoxEffectParametrs();
        record.Set(Shield, crate.Transform, new Vector3(0, 1, 0), new Vector3(2, 3, 4));

        world.Manager.PlayEffect(record);
        var box = (SizedBoxEffectRendererController)world.Single(Shield);
        Assert.Same(crate.Transform, box.Transform.Parent);
        Assert.Equal(new Vector3(10, 1, 0), box.Transform.Position);
        Assert.Equal(new Vector3(1, 3, 8), box.boxParticleSystem!.Transform.LocalScale);
    }

    [Fact]
    public void Trailing_smoke_lags_behind_its_moving_parent_and_writes_the_loops_phase_into_the_record()
    {
        const string Smoke = "Damaged/Vehicle/MediumSmoke";
        using var world = new VFXWorld(Json(Def(Smoke, "SimpleParentedEffect", "SimulateGlobalSpacePSController", ", \"updateAndIgnoreLifeTime\": true",
            "{ \"forcePerSpeed\": [[-1, -10], [1, 10]], \"systems\": [ { \"color\": [0.4, 0.4, 0.4], \"loop\": true, \"duration\": 2, \"rate\": 10 } ] }")));
        var car = new SceneObject("car");
        var record = new ParentedVFXParameters(Smoke, car.Transform, Vector3.Zero);

        world.Manager.PlayEffect(record);
        var smoke = (SimulateGlobalSpacePSController)world.Single(Smoke);
        for (int i = 0; i < 30; i++)
        {
            car.Transform.Position += new Vector3(0.1f, 0, 0);
            world.Step();
        }
        // Moving along +x, the smoke is pushed back along -x.
        Assert.True(smoke.forceField!.DirectionX.Constant < 0f, smoke.forceField.DirectionX.ToString());
        Assert.True(record.TimeShift > 0f && record.TimeShift < 2f, record.TimeShift.ToString());

        // A replacement played with that phase starts in step with it.
        var next = new ParentedVFXParameters("Damaged/Vehicle/MediumSmoke", car.Transform, Vector3.Zero);
        world.Manager.StopEffect(record);
        world.Manager.PlayEffect(next, record.TimeShift);
        Assert.True(((SimulateGlobalSpacePSController)world.Single(Smoke)).ParticleSystem!.IsPlaying);
    }

    [Fact]
    public void Tyre_smoke_is_born_at_the_contact_point_moving_with_the_car_and_lives_longer_at_speed()
    {
        const string Tyre = "Vehicle/TireSmoke";
        using var world = new VFXWorld(Json(Def(Tyre, "SimpleParentedEffect", "TireParentedEffectController", "",
            "{ \"lifetimeByVelocity\": [[0, 0.5], [20, 2.5]], \"systems\": [ { \"color\": [0.8, 0.8, 0.8], \"shape\": \"none\", \"space\": \"world\" } ] }")));
        var car = new SceneObject("car");
        var record = new TireParentedVFXParameters();
        record.Set(Tyre, car.Transform);
        record.Set(new Vector3(10, 0, 0), new Vector3(1, 0, 2));

        world.Manager.EmitEffect(record);
        var ps = ((TireParentedEffectController)world.Single(Tyre)).ParticleSystem!;
        Span<Particle> particles = stackalloc Particle[2];
        Assert.Equal(1, ps.GetParticles(particles));
        Assert.Equal((new Vector3(1, 0, 2), new Vector3(10, 0, 0), 1.5f), (particles[0].Position, particles[0].Velocity, particles[0].StartLifetime));
    }

    [Fact]
    public void A_simple_system_jumps_ahead_by_the_time_shift_and_its_scaled_systems_follow_the_effect_scale()
    {
        const string Buff = "Buff/Player/QuadDamage";
        using var world = new VFXWorld(Json(Def(Buff, "SimpleParentedEffect", "SimplePSController", "",
            "{ \"systems\": [ { \"color\": [1, 0, 1], \"loop\": true, \"duration\": 4, \"rate\": 20, \"lifetime\": 3 }, { \"color\": [1, 1, 1], \"scaled\": true } ] }")));
        var player = new SceneObject("player");
        var record = new ParentedVFXParameters(Buff, player.Transform, Vector3.Zero);
        record.SetEffectScale(2f);

        world.Manager.PlayEffect(record, 1.5f);
        var buff = (SimplePSController)world.Single(Buff);
        Assert.Equal(1.5f, buff.ParticleSystem!.Time, 3);
        Assert.True(buff.ParticleSystem.ParticleCount > 20);
        Assert.Equal(new Vector3(2), buff.ScaledParticleSystem.Single().Transform.LocalScale);
        Assert.Equal("player", buff.GetParentName());
        world.Manager.StopEffect(record);
        Assert.Equal(string.Empty, buff.GetParentName());
    }
}

using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using static Brivok.Ulvar.Tests.Shell.VFX.VFXWorld;

namespace Brivok.Ulvar.Tests.Shell.VFX;

/// <summary>How requests find, replace, share, stop and time out their instances, in the menu's own effects service.</summary>
public class VFXManagerTests
{
    private const string Sparks = "Hit/Sparks";

    [Fact]
    public void A_scale_within_the_tolerance_keeps_the_instance_and_a_larger_change_replaces_it()
    {
        using var world = new VFXWorld(Json(Def(Sparks)));
        var record = new SimplePointVFXParameters(Sparks);

        world.Manager.PlayEffect(record);
        var first = world.Single(Sparks);
        record.SetEffectScale(1.0005f);
        world.Manager.PlayEffect(record);
        Assert.Same(first, world.Single(Sparks));

        bool returned = false;
        world.Pool.AddBeforeReturnEvent(first.SceneObject, _ => returned = true);
        record.SetEffectScale(1.5f);
        world.Manager.PlayEffect(record);
        // The first went back to the pool (which hands out the last returned instance first), and a new take serves.
        Assert.True(returned, "the instance of the old scale was not returned");
        var second = world.Single(Sparks);
        Assert.True(second.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(1.5f), second.Transform.LocalScale);
        Assert.Equal(1.5f, world.Definition(Sparks).ExistingInstances.Values.Single().Scale);
    }

    [Fact]
    public void The_first_of_two_definitions_of_an_id_serves_every_request()
    {
        using var world = new VFXWorld(Json(
            Def(Sparks, extra: ", \"initPoolCount\": 2"),
            Def(Sparks, kind: "SimpleDirectedEffect", extra: ", \"initPoolCount\": 3")));

        Assert.IsType<SimplePointEffect>(world.Definition(Sparks));
        // A point record is what the first one takes; the directed second one would have refused it.
        world.Manager.PlayEffect(new SimplePointVFXParameters(Sparks));
        Assert.Single(world.Live(Sparks));
    }

    [Fact]
    public void A_singleton_definition_shares_one_instance_between_identifiers_and_either_stops_it()
    {
        using var world = new VFXWorld(Json(Def(Sparks, extra: ", \"singleton\": true")));
        var a = new SimplePointVFXParameters(Sparks, 7);
        var b = new SimplePointVFXParameters(Sparks, 8);

        world.Manager.PlayEffect(a);
        world.Manager.PlayEffect(b);
        var shared = world.Single(Sparks);
        Assert.Equal(world.Definition(Sparks).EffectTypeHash, world.Definition(Sparks).ExistingInstances.Keys.Single());

        world.Manager.StopEffect(b);
        Assert.Empty(world.Live(Sparks));
        Assert.False(shared.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hidden_blood_plays_nothing_but_a_running_blood_effect_can_still_be_stopped()
    {
        const string Blood = VisualEffectType.HitBlood;
        using var world = new VFXWorld(Json(Def(Blood, kind: "SimpleDirectedEffect", controller: "CountPSController")));
        var record = new SimpleDirectedVFXParameters(Blood);

        world.Manager.PlayEffect(record);
        var running = world.Single(Blood);
        world.Manager.HideBlood(true);
        var other = new SimpleDirectedVFXParameters(Blood, 5);
        world.Manager.PlayEffect(other);
        world.Manager.EmitEffect(other);
        world.Manager.PlayEffect(other, 1f);
        world.Manager.ApplyParameters(other);
        Assert.Same(running, world.Single(Blood));

        world.Manager.StopEffect(record);
        Assert.Empty(world.Live(Blood));

        world.Manager.HideBlood(false);
        world.Manager.PlayEffect(other);
        Assert.Single(world.Live(Blood));
    }

    [Theory]
    [InlineData("None")]
    [InlineData("")]
    [InlineData("Hit/NoSuchEffect")]
    public void Empty_none_and_unknown_ids_do_nothing(string id)
    {
        using var world = new VFXWorld(Json(Def(Sparks)));
        var record = new SimplePointVFXParameters(id);

        world.Manager.EmitEffect(record);
        world.Manager.PlayEffect(record);
        world.Manager.PlayEffect(record, 0.5f);
        world.Manager.ApplyParameters(record);
        world.Manager.StopEffect(record);
        world.Manager.PlayEffect(new VFXParameters());

        Assert.Empty(world.Live(Sparks));
    }

    [Fact]
    public void The_pools_fill_a_few_frames_after_the_start_unless_a_request_comes_first()
    {
        var definitions = Json(Def(Sparks, extra: ", \"lifeTime\": 0.5, \"initPoolCount\": 2"));
        using (var quiet = new VFXWorld(definitions))
        {
            Assert.False(quiet.Service.IsPooled, "the pools were filled in the start itself");
            quiet.Step(VFXManager.PoolAfterFrames + 2);
            Assert.True(quiet.Service.IsPooled, "nobody asked, and the pools were still empty frames later");
        }

        // A request in the start's own frame finds its effect whole: pooled, shown and stepped to its end of life.
        using var early = new VFXWorld(definitions);
        Assert.False(early.Service.IsPooled);
        early.Manager.PlayEffect(new SimplePointVFXParameters(Sparks));
        Assert.True(early.Service.IsPooled);
        Assert.True(early.Single(Sparks).SceneObject.ActiveInHierarchy);
        early.Step((int)(1f / ShellWorld.Step));
        Assert.Empty(early.Live(Sparks));
    }

    [Fact]
    public void A_lifetime_counts_game_time_from_the_last_play_and_stands_still_while_paused()
    {
        using var world = new VFXWorld(Json(Def(Sparks, extra: ", \"lifeTime\": 2")));
        var record = new SimplePointVFXParameters(Sparks);
        record.SetTimeMultiplier(1.5f);
        var time = world.Shell.Global.GetBean<ITimeScaleManager>()!;
        var pause = new Pauser();

        world.Manager.PlayEffect(record);
        float started = Time.ScaledTime;
        // Paused for longer than the lifetime: game time stands, so nothing is stopped.
        time.Pause(pause);
        world.Step(250);
        Assert.Single(world.Live(Sparks));
        time.Resume(pause);

        var stoppedAt = -1f;
        for (int i = 0; i < 400 && stoppedAt < 0f; i++)
        {
            world.Step();
            if (world.Live(Sparks).Count == 0) stoppedAt = Time.ScaledTime;
        }
        Assert.True(stoppedAt >= started + 3f, $"stopped after {stoppedAt - started} s of game time, before 3 s");
        Assert.True(stoppedAt < started + 3f + 2 * ShellWorld.Step, $"stopped after {stoppedAt - started} s, not at the first late step after 3 s");
    }

    [Fact]
    public void Playing_again_restarts_the_lifetime()
    {
        using var world = new VFXWorld(Json(Def(Sparks, extra: ", \"lifeTime\": 1")));
        var record = new SimplePointVFXParameters(Sparks);

        world.Manager.PlayEffect(record);
        world.Step(40);
        world.Manager.EmitEffect(record);
        world.Step(40);
        Assert.Single(world.Live(Sparks));
        world.Step(15);
        Assert.Empty(world.Live(Sparks));
    }

    [Fact]
    public void The_instance_key_is_the_id_hash_crossed_with_the_identifier_and_a_point_named_by_id_alone_is_instance_1()
    {
        using var world = new VFXWorld(Json(Def(Sparks)));
        var definition = world.Definition(Sparks);

        world.Manager.PlayEffect(new SimplePointVFXParameters(Sparks));
        world.Manager.PlayEffect(new SimplePointVFXParameters(Sparks, 42));

        var keys = definition.ExistingInstances.Keys.OrderBy(k => k).ToArray();
        Assert.Equal(new[] { definition.EffectTypeHash ^ 1, definition.EffectTypeHash ^ 42 }.OrderBy(k => k), keys);
        Assert.Equal(definition.EffectTypeHash ^ 42, definition.CreateInstanceKey(42));
    }

    [Fact]
    public void A_point_effect_refuses_a_directed_record_and_takes_a_record_derived_from_the_point_one()
    {
        using var world = new VFXWorld(Json(Def(Sparks)));

        var wrong = Assert.Throws<WrongVFXParametersException>(() => world.Manager.PlayEffect(new SimpleDirectedVFXParameters(Sparks)));
        Assert.Equal("Wrong parameters for VFX: " + typeof(SimplePointEffect).FullName, wrong.Message);
        Assert.Empty(world.Live(Sparks));

        var circles = new WaterCirclesEffectVFXParameters(Sparks);
        circles.Set(new Vector3(3, 1, -2));
        world.Manager.PlayEffect(circles);
        Assert.Equal(new Vector3(3, 1, -2), world.Single(Sparks).Transform.Position);
    }

    [Fact]
    public void An_instance_destroyed_with_its_parent_is_forgotten_and_never_returned()
    {
        const string Smoke = "Damaged/Vehicle/LightSmoke";
        using var world = new VFXWorld(Json(
            Def(Smoke, kind: "SimpleParentedEffect", extra: ", \"lifeTime\": 100"),
            Def(Sparks, kind: "SimpleParentedEffect")));
        var car = new SceneObject("car");
        car.Transform.Position = new Vector3(5, 0, 5);
        car.Transform.LocalScale = new Vector3(2);
        var smoke = new ParentedVFXParameters(Smoke, car.Transform, new Vector3(0, 1, 0));
        var sparks = new ParentedVFXParameters(Sparks, car.Transform, Vector3.Zero);

        world.Manager.PlayEffect(smoke);
        world.Manager.PlayEffect(sparks);
        var attached = world.Single(Smoke);
        Assert.Same(car.Transform, attached.Transform.Parent);
        Assert.Equal(new Vector3(5, 2, 5), attached.Transform.Position);
        // The world scale is reset: the effect scale acts through the controller only.
        Assert.Equal(Vector3.One, attached.Transform.LossyScale);
        var sparksInstance = world.Single(Sparks);
        int carId = car.InstanceId;

        EngineObject.Destroy(car);
        world.Step(2);
        Assert.True(attached.IsDestroyed);
        Assert.Empty(world.Live(Smoke));
        // A definition that is never stepped still does not hand the dead instance out again: the same key gets a new one.
        world.Manager.PlayEffect(new ParentedVFXParameters(Sparks, null, Vector3.Zero) { InstanceIdentificator = carId });
        var fresh = world.Single(Sparks);
        Assert.NotSame(sparksInstance, fresh);
        Assert.False(fresh.IsDestroyed);
        Assert.True(fresh.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_instantiate_definition_gives_every_request_its_own_instance_which_only_its_lifetime_returns()
    {
        using var world = new VFXWorld(Json(Def(Sparks, controller: "CountPSController", extra: ", \"instantiate\": true, \"lifeTime\": 0.5")));
        var record = new SimplePointVFXParameters(Sparks);

        world.Manager.EmitEffect(record);
        world.Manager.EmitEffect(record);
        world.Manager.StopEffect(record);
        Assert.Equal(2, world.Live(Sparks).Count);

        world.Step(30);
        Assert.Empty(world.Live(Sparks));
    }

    [Fact]
    public void Emitting_and_playing_drive_the_controllers_particles()
    {
        using var world = new VFXWorld(Json(Def(Sparks, controller: "CountPSController")));
        var record = new SimplePointVFXParameters(Sparks);

        world.Manager.EmitEffect(record);
        var controller = (CountPSController)world.Single(Sparks);
        Assert.Equal(3, controller.ParticleSystem!.ParticleCount);
        // Count templates have no emission of their own: playing one (a muzzle flash, a hit) gives off its count.
        world.Manager.PlayEffect(record);
        Assert.True(controller.ParticleSystem.IsPlaying);
        Assert.Equal(6, controller.ParticleSystem.ParticleCount);
        world.Manager.StopEffect(record);
        Assert.False(controller.ParticleSystem.IsPlaying);
    }

    private sealed class Pauser : ITimeScaleChanger
    {
    }
}

/// <summary>The effects service placed without the pool service it needs.</summary>
public class VFXManagerWiringTests
{
    [Fact]
    public void Without_a_pool_service_it_says_so_once_and_requests_do_nothing()
    {
        using var devScope = BinderyEnvironment.OverrideOnThisThread(false);
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            rt.Scenes.Register("Bare", _ =>
            {
                var services = new SceneObject("Services");
                services.SetActive(false);
                services.AddComponent<VFXManager>().effects = [];
                new SceneObject("Context").AddComponent<GlobalContext>().SingletonBeanPresetObjects.Add(services);
            });
            rt.Scenes.Load("Bare");
            rt.Step(0.02f);
            var manager = GlobalContext.Instance.GetBean<IVFXManager>()!;
            manager.PlayEffect(new SimplePointVFXParameters("Hit/Sparks"));
            rt.Step(0.02f);

            var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
            Assert.Single(errors, m => m.Contains("VFXManager needs IPoolManager", StringComparison.Ordinal));
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }
}

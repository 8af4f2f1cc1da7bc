using System.Numerics;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Vehicles.Sound;

/// <summary>The engine sound controller: revs, layers under the sound limit, modes and their blend, pause, water and start-up.</summary>
public sealed class EngineSoundTests
{
    private const float Frame = 0.02f;

    private readonly PlaybackLog sounds = new();

    /// <summary>Layers "L0".."Ln" audible at every rev fraction (volume 1, pitch = 1 + revs), a world loop and a start-up.</summary>
    private static CarSound Set(int layers, int soundLimit = 3)
    {
        var set = new CarSound { engineName = "Test", trafficSound = "Loop", startupSound = "Start", soundLimit = soundLimit };
        for (int i = 0; i < layers; i++)
        {
            set.parts.Add(new CarSound.Data
            {
                SoundName = $"L{i}",
                VolumeCurve = AnimationCurve.Constant(0f, 1f, 1f),
                PitchCurve = AnimationCurve.Linear(0f, 1f, 1f, 2f),
            });
        }
        return set;
    }

    private CarSoundController Started(CarSound set, bool playerMode, bool fast = true)
    {
        var controller = new CarSoundController(null, sounds, playerMode, set);
        controller.EngineStartup(fast);
        return controller;
    }

    private static float SecondsUntil(CarSoundController controller, float revs)
    {
        controller.SetRpmPercentage(revs);
        float t = 0f;
        while (!Maths.Approximately(controller.LastRpmPercentage, revs) && t < 60f)
        {
            controller.Update(Frame);
            t += Frame;
        }
        return t;
    }

    [Fact]
    public void Revs_rise_at_the_set_speed_and_fall_three_times_as_fast()
    {
        var controller = Started(Set(1), true);
        Assert.Equal(1f / 0.15f, SecondsUntil(controller, 1f), 0.05f);
        Assert.Equal(1f / 0.45f, SecondsUntil(controller, 0f), 0.05f);
        // A negative request asks for 0.
        SecondsUntil(controller, 0.5f);
        Assert.True(SecondsUntil(controller, -0.5f) > 0f);
        Assert.Equal(0f, controller.LastRpmPercentage);
    }

    [Fact]
    public void With_more_layers_audible_than_the_limit_the_top_ones_play()
    {
        var controller = Started(Set(4), true);
        controller.SetRpmPercentage(1f);
        controller.Update(Frame);

        Assert.Equal(-1, controller.GetPartPlaybackId(0));
        Assert.Equal(["L1", "L2", "L3"], sounds.Alive.Select(p => p.Name).Order());
        for (int part = 1; part <= 3; part++)
        {
            var playback = sounds[controller.GetPartPlaybackId(part)];
            Assert.Equal($"L{part}", playback.Name);
            Assert.Equal(1f, playback.Volume);
            Assert.Equal(0f, playback.SpatialBlend);
        }
        // The pitch follows the voiced revs.
        Assert.Equal(1f + controller.LastRpmPercentage, sounds[controller.GetPartPlaybackId(3)].Pitch, 4);
    }

    [Fact]
    public void The_start_up_sound_plays_once_and_not_on_a_fast_start()
    {
        var controller = Started(Set(1), true, fast: false);
        controller.EngineStartup(false);
        Assert.Single(sounds.All, p => p.Name == "Start");

        Started(Set(1), false, fast: true).Update(Frame);
        Assert.Single(sounds.All, p => p.Name == "Start");
    }

    [Fact]
    public void Nothing_sounds_before_the_engine_starts()
    {
        var controller = new CarSoundController(null, sounds, true, Set(2));
        controller.Update(Frame);
        controller.Update(0f);
        Assert.Empty(sounds.All);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_paused_frame_silences_the_mode_and_the_next_frame_brings_it_back(bool playerMode)
    {
        var controller = Started(Set(2), playerMode);
        controller.Update(Frame);
        Assert.NotEmpty(sounds.Alive);

        controller.Update(0f);
        Assert.Empty(sounds.Alive);
        controller.Update(0f);
        Assert.Empty(sounds.Alive);

        controller.Update(Frame);
        Assert.Equal(playerMode ? ["L0", "L1"] : ["Loop"], sounds.Alive.Select(p => p.Name).Order());
    }

    [Fact]
    public void A_blend_from_world_to_player_takes_its_time_with_both_modes_sounding_between()
    {
        var controller = Started(Set(1), false);
        controller.Update(Frame);
        Assert.Equal(["Loop"], sounds.Alive.Select(p => p.Name));

        controller.SetPlayerMod(true, false);
        float t = 0f;
        bool bothHeard = false;
        while (controller.SpatialBlend > 0f && t < 20f)
        {
            controller.Update(Frame);
            t += Frame;
            bothHeard |= sounds.IsAlive("Loop") && sounds.IsAlive("L0");
            // The world loop is gone once its volume (blend) is no longer above the optimisation level.
            if (controller.SpatialBlend <= 0.01f) Assert.False(sounds.IsAlive("Loop"));
        }
        Assert.Equal(1f / 0.15f, t, 0.05f);
        Assert.True(bothHeard);
        Assert.Equal(["L0"], sounds.Alive.Select(p => p.Name));
        Assert.All(sounds.Alive, p => Assert.Equal(0f, p.SpatialBlend));

        // Fast goes at once and retunes the running playbacks.
        controller.SetPlayerMod(false, true);
        Assert.Equal(1f, controller.SpatialBlend);
        Assert.All(sounds.Alive, p => Assert.Equal(1f, p.SpatialBlend));
    }

    [Fact]
    public void An_engine_under_water_stops_its_layers_and_its_world_loop()
    {
        var controller = Started(Set(2), true);
        controller.SetPlayerMod(false, false);
        for (int i = 0; i < 150; i++) controller.Update(Frame);
        Assert.True(sounds.IsAlive("Loop") && sounds.IsAlive("L0"));

        controller.EngineInwater = true;
        controller.Update(Frame);
        Assert.Empty(sounds.Alive);
    }

    [Fact]
    public void A_cleared_target_keeps_new_sounds_where_the_vehicle_was()
    {
        using var runtime = global::Ulvar.Engine.EngineRuntime.Create(new global::Ulvar.Engine.RuntimeSettings { ThrowOnCallbackError = true });
        var car = new SceneObject("Car");
        car.Transform.Position = new Vector3(3f, 0f, 7f);
        var controller = new CarSoundController(car.Transform, sounds, false, Set(1));
        controller.EngineStartup(true);
        controller.Update(Frame);
        Assert.Same(car, sounds[controller.TrafficId].Target);

        controller.SetTarget(null);
        Assert.Null(sounds[controller.TrafficId].Target);
        Assert.Equal(car.Transform.Position, sounds[controller.TrafficId].Position);
        controller.SetPlayerMod(true, true);
        controller.Update(Frame);
        var layer = sounds[controller.GetPartPlaybackId(0)];
        Assert.Null(layer.Target);
        Assert.Equal(new Vector3(3f, 0f, 7f), layer.Position);
    }

    [Fact]
    public void A_layer_the_sound_service_dropped_plays_again_after_a_silent_frame()
    {
        var controller = Started(Set(1), true);
        controller.Update(Frame);
        int first = controller.GetPartPlaybackId(0);
        sounds.Stop(first);

        controller.Update(0f);
        Assert.Equal(-1, controller.GetPartPlaybackId(0));
        controller.Update(Frame);
        Assert.NotEqual(first, controller.GetPartPlaybackId(0));
        Assert.True(sounds.IsAlive("L0"));
        Assert.DoesNotContain(first, controller.RegisteredIds);
    }

    [Fact]
    public void A_sound_the_service_cannot_play_is_not_kept()
    {
        sounds.Unplayable.Add("Loop");
        var controller = Started(Set(1), false);
        for (int i = 0; i < 50; i++) controller.Update(Frame);
        Assert.Equal(-1, controller.TrafficId);
        Assert.Empty(controller.RegisteredIds);
    }

    // A car handed from traffic to the smart cars keeps its controller: after the restart it must be a new one in all
    // but identity, whatever it was doing, or the next owner hears the last owner's revs, mode or blend.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_restarted_controller_stops_its_sounds_and_then_sounds_as_a_new_one(bool playerModeBefore)
    {
        var set = Set(4);
        var used = Started(set, playerModeBefore);
        used.SetRpmPercentage(0.8f);
        for (int i = 0; i < 30; i++) used.Update(Frame);
        used.SetPlayerMod(!playerModeBefore, fast: false);
        used.EngineInwater = true;
        used.Update(Frame);
        Assert.NotEmpty(sounds.All);

        used.Restart();

        Assert.Empty(sounds.Alive);
        Assert.Empty(used.RegisteredIds);
        Assert.False(used.EngineIsRunning);
        used.Update(Frame);
        Assert.Empty(sounds.Alive);

        var freshSounds = new PlaybackLog();
        var fresh = new CarSoundController(null, freshSounds, false, set);
        int before = sounds.All.Count;
        foreach (var (controller, player) in new[] { (used, false), (fresh, false), (used, true), (fresh, true) })
        {
            if (player) controller.SetPlayerMod(true, fast: false);
            controller.EngineStartup(true);
            controller.SetRpmPercentage(0.3f);
            for (int i = 0; i < 20; i++) controller.Update(Frame);
        }

        Assert.Equal(fresh.LastRpmPercentage, used.LastRpmPercentage);
        Assert.Equal(fresh.SpatialBlend, used.SpatialBlend);
        Assert.Equal(fresh.PlayerModOn, used.PlayerModOn);
        static string Heard(IEnumerable<PlaybackLog.Playback> playbacks) =>
            string.Join(", ", playbacks.Select(p => $"{p.Name} {p.Volume:0.###} {p.Pitch:0.###} {p.SpatialBlend:0.###} {p.Alive}"));
        Assert.Equal(Heard(freshSounds.All), Heard(sounds.All.Skip(before)));
    }
}

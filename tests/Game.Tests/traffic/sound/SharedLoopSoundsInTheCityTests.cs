/*
 * Checks that a looping sound wanted by several fires or cars comes from one audio source in the
 * running city. The zone tests create zones, step the world and let the scene's own sound service
 * react. The siren tests build a siren behaviour themselves and drive it by hand: Sources replaces
 * the positions and runs the late update, which picks the siren, and Step moves the fades along
 * with the world. What is heard is then looked up by clip name among the playing sources.
 */
using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Traffic.Sound;
using Brivok.Ulvar.Mission.VoidZone;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Shell.Sound;
using Ulvar.Engine.Audio;

namespace Brivok.Ulvar.Tests.Traffic.Sound;

/// <summary>The shared-loop service of the running city: damage-zone loops and the two sirens, heard once each.</summary>
[Collection(SoundIdsCollection.Name)]
public sealed class SharedLoopSoundsInTheCityTests : CityTests
{
    public SharedLoopSoundsInTheCityTests()
        : base("loops")
    {
    }

    /// <summary>
    /// Holding forces whose star count the test sets directly; a new one has 0 stars, so the hero
    /// is not wanted.
    /// </summary>
    private sealed class Wanted : Brivok.Ulvar.Tests.World.HoldingForces.QuietForces
    {
        public int Stars;

        public override int CurrentCriminalStars => Stars;
    }

    private Vector3 Hero => Scene<IPlayerManager>().GetPlayerPosition();

    /// <summary>The sources playing the clip of that sound, in every loaded scene.</summary>
    private List<AudioSource> Heard(string sound)
    {
        // ToList makes a copy, so adding the survivors scene leaves the runtime's own collection
        // alone.
        var scenes = world.Runtime.Scenes.LoadedScenes.ToList();
        if (world.Runtime.Scenes.SurvivorsScene is { } survivors) scenes.Add(survivors);
        return scenes.SelectMany(s => s.FindComponents<AudioSource>())
            .Where(a => a.IsPlaying && a.Clip?.Name == sound).ToList();
    }

    /// <summary>
    /// Fails on none as well as on two, so each use also checks that the loop is not doubled.
    /// </summary>
    private AudioSource HeardOnce(string sound) => Assert.Single(Heard(sound));

    [Fact]
    public void Two_fires_play_one_loop_at_the_nearer_which_moves_to_the_other_when_the_nearer_ends_and_stops_with_both()
    {
        var manager = Assert.IsType<SoundBehaviourManager>(Scene<ISoundBehaviourManager>());
        var zones = Scene<IVoidZoneManager>();
        var hero = Hero;
        var near = hero + new Vector3(10f, 0f, 0f);
        var far = hero + new Vector3(0f, 0f, 30f);
        // Half the fire's 8 s for the near one.
        zones.CreateRoundVoidZone(-7, VoidZoneType.Fire, near, 2f, 0.5f, null);
        zones.CreateRoundVoidZone(-7, VoidZoneType.Fire, far, 2f, 1f, null);
        world.Runtime.StepSeconds(0.5f, GameWorld.Step);

        Assert.Equal(near, HeardOnce("Environment/Fire").Transform.Position);
        var fire = Assert.Single(manager.SingleSoundBehaviours, b => b.GetSoundName() == "Environment/Fire");
        // Kept to tell a loop that moved from one that was stopped and started again, which would
        // have a new id.
        int id = fire.PlaybackId;

        // Now 4.7 s in: past the near fire's 4 s, before the far one's 8 s.
        world.Runtime.StepSeconds(4.2f, GameWorld.Step);
        Assert.Single(((VoidZoneManager)zones).DynamicZones);
        Assert.Equal(far, HeardOnce("Environment/Fire").Transform.Position);
        Assert.Equal(id, fire.PlaybackId);

        // Now 9.2 s in, so the far fire has ended too.
        world.Runtime.StepSeconds(4.5f, GameWorld.Step);
        Assert.Empty(((VoidZoneManager)zones).DynamicZones);
        Assert.Empty(Heard("Environment/Fire"));
        Assert.Equal(-1, fire.PlaybackId);
        // Behaviours stay, one per name.
        Assert.Single(manager.SingleSoundBehaviours, b => b.GetSoundName() == "Environment/Fire");
    }

    [Fact]
    public void A_freeze_field_whose_sound_does_not_loop_is_started_again_while_the_field_lasts()
    {
        var manager = Assert.IsType<SoundBehaviourManager>(Scene<ISoundBehaviourManager>());
        Scene<IVoidZoneManager>().CreateRoundVoidZone(-7, VoidZoneType.Freeze, Hero + new Vector3(5f, 0f, 0f), 2f, 1f, null);
        // A set of distinct playback ids counts the starts: a clip still playing adds its id again
        // without effect, and -1, meaning no playback, is skipped.
        var ids = new HashSet<int>();
        for (int frame = 0; frame < 150; frame++)
        {
            world.Runtime.Step(GameWorld.Step);
            foreach (var b in manager.SingleSoundBehaviours)
                if (b.GetSoundName() == "Environment/Freeze" && b.PlaybackId != -1) ids.Add(b.PlaybackId);
        }
        // The 0.5 s clip over 3 s: it would be heard once and then never again.
        Assert.True(ids.Count >= 3, $"{ids.Count} playbacks of the freeze loop in 3 s");
    }

    /// <summary>A siren behaviour over the city's own sound and player services, stepped with the world.</summary>
    private void Step(SirenSoundBehaviour siren, float seconds)
    {
        // The time is summed in floats, so rounding can add or drop a step; volumes in the middle
        // of a fade are therefore checked as ranges.
        for (float t = 0f; t < seconds; t += GameWorld.Step)
        {
            siren.OnFixedUpdate(GameWorld.Step);
            world.Runtime.Step(GameWorld.Step);
        }
    }

    private static void Sources(SirenSoundBehaviour siren, params Vector3[] positions)
    {
        // Clearing first makes the call replace the old positions; with none given it means that
        // no car has its siren on.
        siren.ClearSourcePositions();
        foreach (var p in positions) siren.AddSourcePosition(p);
        siren.OnLateUpdate();
    }

    [Fact]
    public void Police_sirens_beyond_25_m_sound_far_at_the_hero_and_a_nearer_one_crossfades_to_the_close_siren()
    {
        var sound = world.Bean<ISoundManager>();
        var police = new PoliceSirenSoundBehaviour(sound, Scene<IPlayerManager>(), new Wanted());
        var hero = Hero;

        // Both cars are beyond 25 m, at 30 and 40, so neither gets the close siren.
        Sources(police, hero + new Vector3(30f, 0f, 0f), hero + new Vector3(0f, 0f, 40f));
        var farSiren = HeardOnce(PoliceSirenSoundBehaviour.FarSound);
        Assert.Equal(hero, farSiren.Transform.Position);
        Assert.Equal(0f, farSiren.Volume);
        Step(police, 0.2f);
        Assert.InRange(farSiren.Volume, 0.4f, 0.75f);
        Step(police, 0.3f);
        Assert.Equal(1f, farSiren.Volume);
        Assert.Equal(SoundSwitchState.None, police.State);

        var close = hero + new Vector3(10f, 0f, 0f);
        // The car at 30 m stays in the list, so the switch must come from the nearest car and not
        // from the first one.
        Sources(police, hero + new Vector3(30f, 0f, 0f), close);
        var closeSiren = HeardOnce(PoliceSirenSoundBehaviour.CloseSound);
        Assert.Equal(close, closeSiren.Transform.Position);
        Assert.Equal(0f, closeSiren.Volume);
        Step(police, 0.2f);
        Assert.InRange(closeSiren.Volume, 0.4f, 0.75f);
        // Both sirens are audible here, one rising while the other falls.
        Assert.InRange(farSiren.Volume, 0.25f, 0.6f);
        Step(police, 0.3f);
        Assert.Equal(1f, closeSiren.Volume);
        Assert.Equal(-1, police.GlobalPlaybackId);
        Assert.Empty(Heard(PoliceSirenSoundBehaviour.FarSound));

        // Exactly 25 m keeps the close siren where it was.
        var edge = hero + new Vector3(25f, 0f, 0f);
        // Adding 25 to the hero's coordinate can round, leaving the square slightly off 625. X is
        // moved one float step at a time towards the exact value, at most eight times, and the
        // assert after the loop stops the test if it was not reached.
        for (int i = 0; i < 8 && Vector3.DistanceSquared(edge, hero) != 625f; i++)
            edge.X = Vector3.DistanceSquared(edge, hero) > 625f ? MathF.BitDecrement(edge.X) : MathF.BitIncrement(edge.X);
        Assert.Equal(625f, Vector3.DistanceSquared(edge, hero));
        int closeId = police.LocalPlaybackId;
        Sources(police, edge);
        Assert.Equal(SoundSwitchState.None, police.State);
        Assert.Equal(closeId, police.LocalPlaybackId);
        // The source stays at the old 10 m position: at the exact limit the siren is neither
        // switched nor moved.
        Assert.Equal(close, closeSiren.Transform.Position);
    }

    [Fact]
    public void A_wanted_hero_hears_the_far_siren_with_no_police_car_and_it_fades_out_at_zero_stars()
    {
        var wanted = new Wanted { Stars = 1 };
        var police = new PoliceSirenSoundBehaviour(world.Bean<ISoundManager>(), Scene<IPlayerManager>(), wanted);
        // No positions at all, so the single star alone must start the far siren.
        Sources(police);
        Step(police, 0.5f);
        Assert.Equal(1f, HeardOnce(PoliceSirenSoundBehaviour.FarSound).Volume);

        wanted.Stars = 0;
        // Run again because the star count is acted on in the late update that Sources ends with.
        Sources(police);
        Step(police, 0.2f);
        Assert.InRange(HeardOnce(PoliceSirenSoundBehaviour.FarSound).Volume, 0.25f, 0.6f);
        Step(police, 0.3f);
        Assert.Equal(-1, police.GlobalPlaybackId);
        Assert.Empty(Heard(PoliceSirenSoundBehaviour.FarSound));
    }

    [Fact]
    public void The_ambulance_siren_needs_an_ambulance_and_one_1000_m_away_counts_as_far()
    {
        var ambulance = new AmbulanceSirenSoundBehaviour(world.Bean<ISoundManager>(), Scene<IPlayerManager>());
        var hero = Hero;
        // This siren is given no star count, so without a position it must stay silent.
        Sources(ambulance);
        Step(ambulance, 0.5f);
        Assert.Empty(Heard(AmbulanceSirenSoundBehaviour.FarSound));
        Assert.Empty(Heard(AmbulanceSirenSoundBehaviour.CloseSound));

        // Beyond 1000 m the search answers the origin at 999999, so the far siren plays at the hero.
        hero = Hero;
        // Added without a late update, so the search can be asked on its own. The square of 1000
        // is 1,000,000, just over the 999,999 limit, so this car is not taken as the closest.
        ambulance.AddSourcePosition(hero + new Vector3(1000f, 0f, 0f));
        Assert.Equal(Vector3.Zero, ambulance.FindClosestToPlayerSoundSource(out float d));
        Assert.Equal(SoundBehaviour.FarSqrDistance, d);
        Sources(ambulance, hero + new Vector3(1000f, 0f, 0f));
        Assert.Equal(hero, HeardOnce(AmbulanceSirenSoundBehaviour.FarSound).Transform.Position);
        Assert.Empty(Heard(AmbulanceSirenSoundBehaviour.CloseSound));
    }
}

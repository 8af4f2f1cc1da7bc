using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Traffic.Sound;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine.Audio;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>Traffic cars' turn signals, horn, sirens and return to the road, on one city for the class.</summary>
public sealed class TrafficSignalsTests(DrivingCity shared) : IClassFixture<DrivingCity>, IDisposable
{
    private readonly TrafficCity city = shared.City;

    // A test sets its own horn rules; the next one meets the city's.
    private readonly List<KlaxonTargetLayers> klaxons = [.. shared.City.Traffic.settings!.klaxonLayers];

    public void Dispose()
    {
        city.Traffic.settings!.klaxonLayers = klaxons;
        city.Clear();
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 50f)]
    [InlineData(-90f, -50f)]
    [InlineData(36f, 20f)]
    [InlineData(-45f, -25f)]
    public void The_turn_is_measured_with_a_half_turn_as_100_positive_to_the_right(float degrees, float expected)
    {
        var direction = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
        // Unity-style frame: turning about +y by a positive angle takes +z towards +x, the car's right.
        Assert.Equal(expected, TrafficManager.TurnAngle(Vector3.Zero, Vector3.UnitZ, direction * 10f), 2);
    }

    [Fact]
    public void A_target_to_the_left_blinks_left_and_switches_right_off_and_straight_on_stops_both()
    {
        var car = city.Driving(city.Start + new Vector3(0f, 0f, 80f));
        var left = car.Presenter.GetLeftTurnSignals();
        var right = car.Presenter.GetRightTurnSignals();
        Assert.NotEmpty(left);
        Assert.NotEmpty(right);
        var at = car.Presenter.GetPosition();

        city.Traffic.CheckTurnLights(car, new RoadPoint { Point = at + new Vector3(20f, 0f, 0f) });
        Assert.All(right, s => Assert.True(s.turnBlinkStarted));
        city.Traffic.CheckTurnLights(car, new RoadPoint { Point = at + new Vector3(-20f, 0f, 0f) });
        Assert.All(left, s => Assert.True(s.turnBlinkStarted && !s.turnBlinkStopped));
        Assert.All(right, s => Assert.False(s.turnBlinkStarted));
        // 30° is under the 20-of-100 threshold (36°): straight on.
        city.Traffic.CheckTurnLights(car, new RoadPoint { Point = at + new Vector3(-10f, 0f, 17.3f) });
        Assert.All(left, s => Assert.True(s.turnBlinkStopped));
    }

    [Fact]
    public void A_horn_rule_of_8_s_honks_no_sooner_than_8_s_and_a_car_without_a_driver_never_honks()
    {
        city.Traffic.settings!.klaxonLayers = [new KlaxonTargetLayers(Layers.GetMask("PlayerCharacter"), 8f)];
        // Something on the hero's layer right in front: the car stops and honks at it.
        city.Box(city.Start + new Vector3(0f, 1f, 4.5f), new Vector3(1f, 2f, 1f), "PlayerCharacter");
        var car = city.Driving(city.Start + new Vector3(0f, 0f, 80f));
        var driver = car.NPCPresenters.Get(SitPosition.Driver).GetAnimator()!;
        var honks = new List<float>();
        int seen = city.Traffic.HonkCount;
        bool beeped = false;
        city.StepUntil(() =>
        {
            if (city.Traffic.HonkCount != seen)
            {
                seen = city.Traffic.HonkCount;
                honks.Add(global::Ulvar.Engine.Time.ScaledTime);
                // The trigger is taken by the controller's move into its "Beep" state within the frame.
                beeped |= driver.GetBool(TrafficManager.BeepTrigger) || driver.GetCurrentStateName(0) == "Beep" || driver.GetNextAnimatorStateInfo(0).IsName("Beep");
            }
            return honks.Count == 2;
        }, 1500);
        Assert.Equal(2, honks.Count);
        Assert.True(beeped, "the driver never got the Beep trigger");
        for (int i = 1; i < honks.Count; i++) Assert.InRange(honks[i] - honks[i - 1], 8f, 8f + 4.1f);

        var lonely = city.Driving(city.Start + new Vector3(0f, 0f, 80f), at: city.Start + new Vector3(4f, 0f, 0f));
        lonely.Status!.NPCs.Remove(SitPosition.Driver);
        city.City.Frames(1);
        city.Traffic.RemoveVehicleControl(car.GetInstanceID());
        seen = city.Traffic.HonkCount;
        city.Frames(600);
        Assert.Equal(seen, city.Traffic.HonkCount);
    }

    [Theory]
    [InlineData(0.9f, 0.5f, true)]
    [InlineData(1.1f, 0f, false)]
    [InlineData(0f, 1.5f, false)]
    [InlineData(0f, 0f, true)]
    public void A_resting_car_returns_to_the_road_only_within_1_m_and_1_degree_of_its_last_pose(float metres, float degrees, bool back)
    {
        var car = city.Driving(city.Start + new Vector3(0f, 0f, 80f));
        var at = car.Presenter.GetPosition();
        var rotation = car.Presenter.GetRotation();
        car.LastPosition = at + new Vector3(metres, 0f, 0f);
        car.LastRotation = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        Assert.Equal(back, city.Traffic.CanCarMoveContinue(car));
    }

    [Fact]
    public void The_siren_list_holds_only_cars_with_a_siren_and_the_beacon_on_out_of_water()
    {
        var table = new (string Name, bool Beacon, bool InWater, bool Listed)[]
        {
            (TrafficCity.Police, true, false, true),
            (TrafficCity.Police, false, false, false),
            (TrafficCity.Police, true, true, false),
            (TrafficCity.Taxi, true, false, false),
        };
        var expected = new List<(SirenType, Vector3)>();
        for (int i = 0; i < table.Length; i++)
        {
            var status = city.Status(table[i].Name, city.Start + new Vector3(0f, 0f, 8f * i));
            status.BeaconLightEnable = table[i].Beacon;
            status.BeaconLightInWater = table[i].InWater;
            var car = city.Add(status);
            if (table[i].Listed) expected.Add((SirenType.PoliceSiren, car.LastPosition));
        }
        var positions = new List<(SirenType Type, Vector3 Position)>();
        city.Traffic.GetSirenSoundSourcePositions(positions);
        Assert.Equal(expected, positions.Select(p => (p.Type, p.Position)).ToList());
    }

    /// <summary>The sources playing the clip of that sound, in every loaded scene.</summary>
    private List<AudioSource> Heard(string sound)
    {
        var runtime = city.City.Game.Runtime;
        var scenes = runtime.Scenes.LoadedScenes.ToList();
        if (runtime.Scenes.SurvivorsScene is { } survivors) scenes.Add(survivors);
        return scenes.SelectMany(s => s.FindComponents<AudioSource>()).Where(a => a.IsPlaying && a.Clip?.Name == sound).ToList();
    }

    [Fact]
    public void The_city_sounds_the_far_siren_at_the_hero_for_beacons_beyond_25_m_the_close_one_at_a_nearer_car_and_none_without_them()
    {
        var loops = Assert.IsType<SoundBehaviourManager>(city.City.Bean<ISoundBehaviourManager>());
        var hero = city.City.Player.GetPlayerPosition();
        TrafficCar Beacon(string name, float ahead)
        {
            var status = city.Status(name, city.Start + new Vector3(0f, 0f, ahead - 30f), driver: false);
            status.BeaconLightEnable = true;
            return city.Add(status);
        }
        Beacon(TrafficCity.Police, 30f);
        Beacon(TrafficCity.Police, 40f);
        Beacon("Vehicle/Car/Ambulance", 50f);
        // Two collections and a whole cross-fade.
        city.City.Seconds(0.8f);
        var far = Assert.Single(Heard(PoliceSirenSoundBehaviour.FarSound));
        Assert.True(Vector3.Distance(hero, far.Transform.Position) < 0.5f, $"the far siren plays at {far.Transform.Position}, the hero stands at {hero}");
        Assert.Equal(1f, far.Volume);
        Assert.Empty(Heard(PoliceSirenSoundBehaviour.CloseSound));
        Assert.Single(Heard(AmbulanceSirenSoundBehaviour.FarSound));
        Assert.Empty(Heard(AmbulanceSirenSoundBehaviour.CloseSound));

        var near = Beacon(TrafficCity.Police, 10f);
        city.City.Seconds(0.8f);
        var close = Assert.Single(Heard(PoliceSirenSoundBehaviour.CloseSound));
        Assert.True(Vector3.Distance(near.Presenter.GetPosition(), close.Transform.Position) < 0.5f, $"the close siren plays at {close.Transform.Position}, the near car stands at {near.Presenter.GetPosition()}");
        Assert.Equal(1f, close.Volume);
        Assert.Empty(Heard(PoliceSirenSoundBehaviour.FarSound));
        Assert.Equal(-1, loops.PoliceSiren!.GlobalPlaybackId);

        // No beacon left and no star: both kinds fall silent.
        city.Clear();
        city.City.Seconds(0.8f);
        foreach (var sound in new[] { PoliceSirenSoundBehaviour.FarSound, PoliceSirenSoundBehaviour.CloseSound, AmbulanceSirenSoundBehaviour.FarSound })
            Assert.True(Heard(sound).Count == 0, $"{sound} still heard; police {loops.PoliceSiren!.State} far {loops.PoliceSiren.GlobalPlaybackId} close {loops.PoliceSiren.LocalPlaybackId}; ambulance {loops.AmbulanceSiren!.State} far {loops.AmbulanceSiren.GlobalPlaybackId} close {loops.AmbulanceSiren.LocalPlaybackId}; cars {city.Traffic.Cars.Count}");
    }
}

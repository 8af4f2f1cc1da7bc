using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Sound.Radio;
using Ulvar.Engine;
using Ulvar.Engine.Audio;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Tests.Shell.Sound;

public sealed class RadioTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
    private readonly AudioSource source;
    private float gameTime = 1000f;

    public RadioTests()
    {
        source = new SceneObject("Radio").AddComponent<AudioSource>();
    }

    public void Dispose() => runtime.Dispose();

    // One long note a track, at the lowest sample rate, so the fixture costs little.
    private static SynthClipInfo Track(string name, float seconds) =>
        new() { Name = name, Kind = SynthKind.Melody, Notes = $"C4:{seconds}", Tempo = 60, SampleRate = 8000 };

    private static RadioStationInfo Station(string name, params float[] tracks) => new()
    {
        stationName = name,
        audioClips = tracks.Select((t, i) => Track($"{name}/{i}", t)).ToList(),
    };

    private RadioController Radio(params RadioStationInfo[] stations) =>
        new(null, source, stations, AudioSynth.GetClip(Track("Silence", 4)), () => gameTime);

    /// <summary>Turns the radio on and tunes it to the station of the index.</summary>
    private static void TuneTo(RadioController radio, int index)
    {
        radio.SetActiveRadio(true, RadioType.Radio);
        while (radio.RelevantDevice!.CurrentRadioStationIndex != index) radio.SwitchStation(true);
    }

    /// <summary>Leaves station A 30 s into its track, listens to B for a while and comes back; A's clip and position.</summary>
    private (AudioClip? Left, AudioClip? Back, float Position) ComeBackAfter(RadioController radio, float away)
    {
        TuneTo(radio, 0);
        var clip = source.Clip;
        source.Time = 30f;
        radio.SwitchStation(true);
        Assert.Equal("B", radio.RelevantDevice!.GetCurrentStationName());
        gameTime += away;
        radio.SwitchStation(false);
        Assert.Equal(RadioState.Play, radio.CurrentState);
        Assert.True(source.IsPlaying);
        return (clip, source.Clip, source.Time);
    }

    [Theory]
    [InlineData(50f, 80f)]
    [InlineData(169.9f, 199.9f)]
    public void A_station_plays_on_while_the_player_listens_elsewhere(float away, float resumesAt)
    {
        var radio = Radio(Station("A", 200, 200, 200), Station("B", 100));
        var (left, back, position) = ComeBackAfter(radio, away);
        Assert.Same(left, back);
        Assert.Equal(resumesAt, position, 1);
    }

    [Fact]
    public void Once_the_left_track_would_have_ended_a_random_track_starts_at_a_random_point()
    {
        var positions = new HashSet<int>();
        for (int seed = 1; seed <= 8; seed++)
        {
            global::Ulvar.Engine.Mathematics.RandomSource.Seed(seed);
            var radio = Radio(Station("A", 200, 200, 200), Station("B", 100));
            var (_, back, position) = ComeBackAfter(radio, 180f);
            Assert.InRange(position, 0f, 200f);
            Assert.Equal(200f, back!.Length, 1);
            positions.Add((int)position);
        }
        Assert.True(positions.Count >= 6, $"positions not spread: {string.Join(", ", positions)}");
    }

    [Fact]
    public void Switching_wraps_both_ways_and_a_station_without_tracks_stops()
    {
        var radio = Radio(Station("A", 10), Station("Empty"), Station("C", 10));
        TuneTo(radio, 0);
        radio.SwitchStation(false);
        Assert.Equal(("C", RadioState.Play), (radio.RelevantDevice!.GetCurrentStationName(), radio.CurrentState));
        radio.SwitchStation(true);
        Assert.Equal("A", radio.RelevantDevice.GetCurrentStationName());
        radio.SwitchStation(true);
        Assert.Equal(("Empty", RadioState.Stop), (radio.RelevantDevice.GetCurrentStationName(), radio.CurrentState));
        Assert.False(source.IsPlaying);
        radio.SwitchStation(true);
        Assert.Equal(("C", RadioState.Play), (radio.RelevantDevice.GetCurrentStationName(), radio.CurrentState));
    }

    [Fact]
    public void A_finished_track_is_followed_by_one_from_its_start()
    {
        var radio = Radio(Station("A", 10, 10));
        TuneTo(radio, 0);
        source.Stop();
        radio.Update();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Off_or_a_vehicle_without_radio_leaves_it_disabled_with_an_empty_panel()
    {
        var radio = Radio(Station("A", 10));
        var icon = new SceneObject("Icon").AddComponent<Image>();
        var name = new SceneObject("Name").AddComponent<UIText>();
        TuneTo(radio, 0);
        radio.FillContentForRadioView(icon, name, out bool active);
        Assert.Equal(("A", true), (name.Value, active));
        Assert.NotNull(icon.Sprite);

        foreach (var (status, type) in new[] { (true, RadioType.None), (false, RadioType.Radio) })
        {
            TuneTo(radio, 0);
            radio.SetActiveRadio(status, type);
            radio.FillContentForRadioView(icon, name, out active);
            Assert.Equal((RadioState.Disabled, "", false), (radio.CurrentState, name.Value, active));
            Assert.Null(icon.Sprite);
            Assert.False(source.IsPlaying);
            radio.SwitchStation(true);
            Assert.Equal(RadioState.Disabled, radio.CurrentState);
        }
    }

    [Fact]
    public void Without_stations_every_call_does_nothing()
    {
        var radio = new RadioController(null, null, null, AudioSynth.GetClip(Track("Silence", 4)));
        radio.SetActiveRadio(true, RadioType.Radio);
        radio.SwitchStation(true);
        radio.Update();
        Assert.Equal(RadioState.Disabled, radio.CurrentState);
    }
}

/// <summary>The radio as the game builds it, from the shipped stations.</summary>
[Collection(SoundIdsCollection.Name)]
public sealed class ShippedRadioTests : IDisposable
{
    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    [Fact]
    public void The_talk_radio_never_plays_two_voice_lines_in_a_row()
    {
        using var world = new ShellWorld(save.Path);
        var radio = ((SoundManager)world.Global.GetBean<ISoundManager>()!).Radio!;
        radio.SetActiveRadio(true, RadioType.RadioSet);
        var device = (RadioSetDevice)radio.RelevantDevice!;
        Assert.Equal("Dispatch", device.GetCurrentStationName());
        Assert.Equal(4f, device.Silence.Length, 2);
        bool lastWasVoice = false;
        int voices = 0;
        for (int i = 0; i < 1000; i++)
        {
            device.TurnOnNextTrack();
            bool voice = radio.Source!.Clip != device.Silence;
            Assert.False(voice && lastWasVoice, $"two voice lines in a row at turn {i}");
            if (voice) voices++;
            lastWasVoice = voice;
        }
        // Silence is followed by a voice six times in seven: about 460 voices in 1000 turns.
        Assert.InRange(voices, 380, 500);
    }

    [Fact]
    public void A_menu_pauses_the_radio_and_its_closing_resumes_it()
    {
        using var world = new ShellWorld(save.Path);
        var sound = (SoundManager)world.Global.GetBean<ISoundManager>()!;
        var canvas = world.Global.GetBean<ICanvasManager>()!;
        sound.SetActiveRadio(true, RadioType.Radio);
        Assert.Equal(4, sound.Radio!.RelevantDevice!.StationCount);
        Assert.True(sound.Radio.Source!.IsPlaying);

        canvas.OpenGlobalView(GlobalView.Map);
        Assert.Equal(RadioState.Pause, sound.Radio.CurrentState);
        Assert.True(sound.Radio.Source.IsPaused);
        var name = new SceneObject("Name").AddComponent<UIText>();
        sound.FillContentForRadioView(null!, name, out bool active);
        Assert.True(active);
        Assert.NotEmpty(name.Value);

        canvas.OpenSceneView();
        Assert.Equal(RadioState.Play, sound.Radio.CurrentState);
        Assert.True(sound.Radio.Source.IsPlaying);
        Assert.Equal("Turn off", sound.GetDisableRadioName());
    }
}

using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.AddressablesBundleManager.Tests;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine;
using Ulvar.Engine.Audio;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shell.Sound;

public sealed class ChannelManagerTests : IDisposable
{
    private static readonly SoundSourceTemplate Spatial = new() { group = "Effects", spatialBlend = 1f };
    private static readonly SoundSourceTemplate Flat = new() { group = "Sound" };
    private static readonly AudioClip Clip = AudioSynth.GetClip(new SynthClipInfo { Name = "ChannelTest", Duration = 0.1f });

    /// <summary>Sounds the test places and ages; records which ones were told to stop.</summary>
    private sealed class PlacedSounds : SilentSounds, ISoundManager
    {
        public readonly Dictionary<int, (Vector3 Position, float TimeToEnd, float Created)> Sounds = new();
        public readonly List<int> Stopped = [];

        public new float GetDistanceToPoint(int id, Vector3 point) =>
            Sounds.TryGetValue(id, out var s) ? Vector3.Distance(s.Position, point) : float.PositiveInfinity;

        public new float GetTimeToEnd(int id) => Sounds.TryGetValue(id, out var s) ? s.TimeToEnd : 0f;

        public new float GetCreationTime(int id) => Sounds.TryGetValue(id, out var s) ? s.Created : 0f;

        public override void Stop(int id) => Stopped.Add(id);
    }

    private readonly EngineRuntime runtime;
    private readonly PlacedSounds sounds;
    private readonly ChannelManager channels;
    private readonly FakePlayer player;

    public ChannelManagerTests()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        PlacedSounds? placed = null;
        ChannelManager? manager = null;
        FakePlayer? fake = null;
        runtime.Scenes.Register("Channels", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            placed = services.AddComponent<PlacedSounds>();
            manager = services.AddComponent<ChannelManager>();
            manager.channelsAsset = new SoundChannelsAsset { DefaultQuantityLimit = 3 };
            fake = new SceneObject("Player").AddComponent<FakePlayer>();
            var context = new SceneObject("Context").AddComponent<GlobalContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Channels");
        runtime.StepSeconds(1f);
        sounds = placed!;
        channels = manager!;
        player = fake!;
        channels.SetPlayerManager(player);
    }

    public void Dispose() => runtime.Dispose();

    private int nextId = 1;

    /// <summary>Admits a sound made <paramref name="age"/> seconds ago at x metres from the player at the origin.</summary>
    private int Running(SoundSourceTemplate template, float x, float timeToEnd, float age = 1f)
    {
        int id = nextId++;
        sounds.Sounds[id] = (new Vector3(x, 0, 0), timeToEnd, Time.UnscaledTime - age);
        Assert.True(channels.FillChannelWith(new RuntimeSoundInfo(Clip, template, false), id, new Vector3(x, 0, 0)));
        return id;
    }

    private (bool Admitted, int[] Stopped) New(SoundSourceTemplate template, float x)
    {
        bool admitted = channels.FillChannelWith(new RuntimeSoundInfo(Clip, template, false), nextId++, new Vector3(x, 0, 0));
        return (admitted, sounds.Stopped.ToArray());
    }

    public static TheoryData<float[], float[], float, int> FullSpatialChannels => new()
    {
        // Running sounds at these distances with these times left; the new sound's distance; which one stops (-1 none).
        { [10, 30, 20], [5, 5, 5], 5f, 1 },
        { [10, 30, 30], [5, 5, 5], 5f, 1 },       // equal distances: the earlier one
        { [10, 30, 20], [5, 1, 3], 40f, 1 },      // nothing farther than 40 m: least time left
        { [0.5f, 30, 20], [0.1f, 1, 3], 40f, 1 }, // ...but not the one within 0.8 m
        { [0.5f, 0.6f, 0.7f], [1, 1, 1], 40f, -1 },
        { [1.0f, 1.2f, 1.4f], [3, 1, 2], 0f, 1 },  // inside 1.5 m nobody yields by distance
    };

    [Theory]
    [MemberData(nameof(FullSpatialChannels))]
    public void A_full_spatial_channel_stops_the_farthest_then_the_one_nearest_its_end(float[] distances, float[] timesLeft, float newAt, int stops)
    {
        var ids = distances.Select((d, i) => Running(Spatial, d, timesLeft[i])).ToArray();
        var (admitted, stopped) = New(Spatial, newAt);
        Assert.Equal(stops >= 0, admitted);
        Assert.Equal(stops >= 0 ? [ids[stops]] : Array.Empty<int>(), stopped);
        Assert.Equal(3, channels.GetChannel(Spatial).SoundsIds.Count);
    }

    [Fact]
    public void Sounds_younger_than_a_twentieth_of_a_second_never_yield()
    {
        for (int i = 0; i < 3; i++) Running(Spatial, 10 + i, 1f, age: 0f);
        Assert.False(New(Spatial, 5).Admitted);
        Assert.Empty(sounds.Stopped);
        runtime.Step(0.06f);
        var (admitted, stopped) = New(Spatial, 5);
        Assert.True(admitted);
        Assert.Equal([3], stopped);
    }

    [Fact]
    public void A_flat_channel_counts_only_time_and_a_channel_of_loops_refuses()
    {
        int soon = 0;
        foreach (float t in new[] { 4f, 0.5f, 2f })
        {
            int id = Running(Flat, 100, t);
            if (t == 0.5f) soon = id;
        }
        Assert.True(New(Flat, 1).Admitted);
        Assert.Equal([soon], sounds.Stopped);

        var loops = new SoundSourceTemplate { group = "Sound", loop = true };
        for (int i = 0; i < 3; i++) Running(loops, 100, float.PositiveInfinity);
        sounds.Stopped.Clear();
        Assert.False(New(loops, 1).Admitted);
        Assert.Empty(sounds.Stopped);
    }

    [Fact]
    public void Without_a_player_distances_do_not_count()
    {
        channels.SetPlayerManager(null);
        int far = Running(Spatial, 300, 5f);
        int ending = Running(Spatial, 10, 1f);
        Running(Spatial, 20, 3f);
        Assert.True(New(Spatial, 5).Admitted);
        Assert.Equal([ending], sounds.Stopped);
        Assert.DoesNotContain(far, sounds.Stopped);
    }

    [Fact]
    public void A_zero_limit_never_plays_and_a_cleared_id_frees_its_place()
    {
        var none = new SoundSourceTemplate { group = "Voices" };
        channels.defaultQuantityLimit = 0;
        Assert.False(New(none, 1).Admitted);

        channels.defaultQuantityLimit = 3;
        var ids = Enumerable.Range(0, 3).Select(_ => Running(Flat, 1, float.PositiveInfinity)).ToArray();
        channels.ClearChannelFrom(ids[1]);
        channels.ClearChannelFrom(999);
        Assert.Equal([ids[0], ids[2]], channels.GetChannel(Flat).SoundsIds);
        Assert.True(New(Flat, 1).Admitted);
    }
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Shaders;
using Brivok.Ulvar.Global.Lighting;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Ambient;
using Ulvar.Engine.Audio;

namespace Ulvar.Bench.Shell;

/// <summary>
/// In the open city: a play asked of a full 3D channel of 16 (one sound gives way each time), an ambience search over
/// 20 boxes and 40 points with the hero outside every box, and one frame of the rain module in heavy rain with its 200
/// drops alive. Targets: ≤ 2 µs and 0 B; ≤ 20 µs and 0 B; ≤ 0.2 ms and 0 B.
/// </summary>
[MemoryDiagnoser]
public class SoundAndSkyBenchmarks
{
    private BenchCity city = null!;
    private ChannelManager channels = null!;
    private RuntimeSoundInfo info;
    private int nextId = 1_000_000;
    private readonly List<BoundSound> boxes = [];
    private readonly List<PointSound> points = [];
    private Vector3 searchAt;
    private TimeOfDaySky sky = null!;
    private RainModule rain = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("sound-sky", continueButton: true);
        channels = (ChannelManager)GlobalContext.Instance.GetBean<IChannelManager>()!;
        // A template of its own, so the channel takes the default limit of 16.
        var template = new SoundSourceTemplate { group = SoundManager.EffectsGroup, spatialBlend = 1f, maxDistance = 123f };
        info = new RuntimeSoundInfo(AudioSynth.GetClip(new SynthClipInfo { Name = "Bench/Channel" }), template, false);
        for (int i = 0; i < 16; i++) channels.FillChannelWith(info, nextId++, new Vector3(i, 0, 0));

        for (int i = 0; i < 20; i++)
            boxes.Add(new BoundSound { SoundString = "Ambient/CityPark1", Min = new Vector3(i * 100, 0, 0), Max = new Vector3(i * 100 + 50, 40, 50) });
        for (int i = 0; i < 40; i++) points.Add(new PointSound { SoundString = "Ambient/City", Position = new Vector3(i * 37, 0, i * 11) });
        searchAt = new Vector3(-500, 1, -500);

        city.Runtime.StepSeconds(1f, BenchCity.Step);
        sky = city.Runtime.Scenes.GetSceneByName(LocationScene.MainLocation)?.FindComponent<TimeOfDaySky>()
            ?? throw new InvalidOperationException("the city has no sky");
        sky.Weather.HoldSpells = true;
        sky.Weather.SetWeather(RainType.Heavy, CloudType.Overcast, AtmosphereType.Storm);
        rain = (RainModule)sky.Weather.RainModule!;
        // Steady rain: the drops alive, the queues and the particle buffer grown.
        city.Runtime.StepSeconds(3f, BenchCity.Step);
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "FillChannelWith on a full 3D channel of 16")]
    public bool FillFullChannel() => channels.FillChannelWith(info, nextId++, new Vector3(3, 0, 4));

    [Benchmark(Description = "Ambience search, 20 boxes and 40 points")]
    public string? AmbienceSearch() => AmbientManager.FindAmbient(searchAt, boxes, points);

    [Benchmark(Description = "Rain module frame, heavy rain, drops alive")]
    public void RainFrame() => rain.UpdateProcess(sky, RainType.Heavy);

    // Emptied first, so each frame makes its 10 attempts with a downward ray each.
    [Benchmark(Description = "Rain module frame, heavy rain, refilling")]
    public void RainFrameRefilling()
    {
        rain.RainParticleSystem!.Clear();
        rain.UpdateProcess(sky, RainType.Heavy);
    }
}

using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Shell;

/// <summary>
/// The sound manager on the shipped sound data, in a context with the pool and the registry: one frame's turn with
/// 200 live looping sounds, and a pooled one-shot played, stopped and released. Targets: ≤ 0.05 ms and 0 B a frame;
/// 0 B per play and release once warm.
/// </summary>
[MemoryDiagnoser]
public class SoundManagerBenchmarks
{
    private const string Loop = "Ambient/City";
    private const string Shot = "Hit/Bullet/Body";

    private EngineRuntime runtime = null!;
    private SoundManager sound = null!;

    [Params(200)]
    public int LiveSounds { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create();
        runtime.Scenes.Register("Sound", _ =>
        {
            var services = new SceneObject("Services " + PoolManager.DontDestroyTag);
            services.SetActive(false);
            services.AddComponent<PoolManager>();
            services.AddComponent<DatabaseManager>();
            // Limits high enough for every live sound: the channels are not what these measure.
            services.AddComponent<ChannelManager>().channelsAsset = new SoundChannelsAsset { DefaultQuantityLimit = 256 };
            sound = services.AddComponent<SoundManager>();
            var context = new SceneObject("Context").AddComponent<GlobalContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Sound");
        runtime.StepFrames(2);
        for (int i = 0; i < LiveSounds; i++) sound.Play(Loop, 0);
        // Warm the pool, the queues and the spare playbacks so their growth is not measured.
        for (int i = 0; i < 64; i++) PlayAndRelease();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Sound manager frame, live sounds")]
    public void Frame() => sound.UpdatePlaybacks();

    [Benchmark(Description = "Play, stop and release a pooled one-shot")]
    public void PlayAndRelease()
    {
        int id = sound.Play(Shot, 0);
        sound.Stop(id);
        // The stopped sound sits at the tail of the queue: turns until it comes round.
        while (sound.IsPlaying(id, false)) sound.UpdatePlaybacks();
    }
}

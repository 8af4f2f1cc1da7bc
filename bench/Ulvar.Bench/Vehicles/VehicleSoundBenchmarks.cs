using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Vehicles;

/// <summary>
/// 30 engine sound controllers of the shipped engine sets on the real sound manager, half voiced for the driver and
/// half heard from outside, their revs swept every frame; and the damage smoke of a car whose effect stays the same.
/// The frame includes the sound manager's own turn over their playbacks. Targets: ≤ 40 µs and 0 B a frame for the
/// 30; 0 B for the unchanged smoke.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class VehicleSoundBenchmarks
{
    public const int Engines = 30;

    private EngineRuntime runtime = null!;
    private SoundManager sound = null!;
    private readonly CarSoundController[] engines = new CarSoundController[Engines];
    private readonly ParentedVFXParameters smoke = new();
    private CarStatus damaged = null!;
    private Transform anchor = null!;
    private IVFXManager vfx = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create();
        DatabaseManager database = null!;
        runtime.Scenes.Register("Sound", _ =>
        {
            var services = new SceneObject("Services " + PoolManager.DontDestroyTag);
            services.SetActive(false);
            services.AddComponent<PoolManager>();
            database = services.AddComponent<DatabaseManager>();
            // Limits high enough for every live sound: the channels are not what these measure.
            services.AddComponent<ChannelManager>().channelsAsset = new SoundChannelsAsset { DefaultQuantityLimit = 256 };
            sound = services.AddComponent<SoundManager>();
            vfx = services.AddComponent<VFXManager>();
            var context = new SceneObject("Context").AddComponent<GlobalContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Sound");
        runtime.StepFrames(2);

        var sets = database.GetAllInfoByType<CarSound>();
        for (int i = 0; i < Engines; i++)
        {
            var car = new SceneObject("Car " + i);
            var engine = new CarSoundController(car.Transform, sound, i % 2 == 0, sets[i % sets.Count]);
            engine.EngineStartup(true);
            engines[i] = engine;
        }
        // Warm the playbacks and the maps so their growth is not measured.
        for (int i = 0; i < 600; i++) Frame();
        int playing = engines.Sum(e => e.RegisteredIds.Count(id => sound.IsPlaying(id, false)));
        if (playing < Engines) throw new InvalidOperationException($"only {playing} engine playbacks sound; the figure would measure silence");
        Console.WriteLine($"// {playing} engine playbacks sound");

        var info = database.GetInfo<CarInfo>("Vehicle/Car/CityRider")!;
        damaged = new CarStatus(info) { CurrentHealth = info.DefaultHealth * 0.3f };
        anchor = new SceneObject("Damaged car").Transform;
        VehicleUtils.ProcessDamageEffect(damaged, smoke, vfx, anchor);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "30 engine sound controllers, one frame")]
    public void Frame()
    {
        // A slow sweep of the requested revs, so layers come and go.
        float revs = (frame++ % 400) / 400f;
        for (int i = 0; i < engines.Length; i++)
        {
            engines[i].SetRpmPercentage(revs);
            engines[i].Update(1f / 60f);
        }
        // The sound manager's own turn releases the layers stopped above; without it they would pile up.
        sound.UpdatePlaybacks();
    }

    [Benchmark(Description = "Damage smoke, effect unchanged")]
    public void UnchangedSmoke() => VehicleUtils.ProcessDamageEffect(damaged, smoke, vfx, anchor);
}

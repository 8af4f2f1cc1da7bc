using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global.InGameAds;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Services;

/// <summary>
/// The billboard and usage measurements in the running city: a frame of the billboard manager (0 B), three
/// visibility tests of billboard faces in view (≤ 0.05 ms, 0 B), a bucket lookup (0 B) and the spawn usage's 1 s
/// check (≤ 0.1 ms, 0 B outside its saves).
/// </summary>
[MemoryDiagnoser]
public class InGameAdsBenchmarks
{
    private BenchCity city = null!;
    private GadsmeManager billboards = null!;
    private GadsmeAnalyticsManager visibility = null!;
    private CheatUsageStatisticManager usage = null!;
    private readonly GaPoint[] faces = new GaPoint[3];
    private double minutes;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("billboards", continueButton: false);
        city.Runtime.StepFrames(200, BenchCity.Step);
        var mission = city.Mission;
        billboards = (GadsmeManager)mission.GetBean<IGadsmeManager>()!;
        billboards.Enabled = false;
        visibility = mission.GetBean<GadsmeAnalyticsManager>()!;
        visibility.Enabled = false;
        usage = (CheatUsageStatisticManager)mission.GetBean<ICheatUsageStatisticManager>()!;
        usage.Enabled = false;
        var camera = mission.GetBean<ICameraManager>()!;
        var eye = camera.GetGameCameraPosition();
        var ahead = Vector3.Normalize(camera.GetGameCameraForward());
        for (int i = 0; i < faces.Length; i++)
        {
            var face = new SceneObject($"Face {i}");
            face.Transform.Position = eye + ahead * 12f + new Vector3(i - 1f, 3f, 0f);
            face.Transform.Rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateLookAt(Vector3.Zero, -ahead, Vector3.UnitY));
            faces[i] = face.AddComponent<GaPoint>();
            faces[i].id = i + 1;
            mission.InjectDependenciesTo(faces[i]);
        }
        // A count to send no test reaches, so no event goes out while measuring.
        visibility.successCheckCountToSend = int.MaxValue;
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Billboard manager, one frame")]
    public void BillboardFrame() => billboards.Tick(1f / 60f, 1f / 60f, 1f);

    [Benchmark(Description = "Three visibility tests")]
    public void ThreeVisibilityTests()
    {
        for (int i = 0; i < faces.Length; i++) faces[i].CheckVisibility();
    }

    [Benchmark(Description = "A bucket lookup")]
    public string BucketLookup()
    {
        minutes = (minutes + 7.3) % 2000.0;
        return ThresholdComputer.PlayTime.GetIntervalForValue(minutes);
    }

    [Benchmark(Description = "The spawn usage's 1 s check")]
    public void UsageCheck() => usage.Tick(CheatUsageStatisticManager.CheckTime);
}

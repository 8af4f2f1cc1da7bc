using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.UI;

/// <summary>
/// The target mark manager's frame with 50 records refreshed by their owners: half in front of the camera, half
/// behind it (mirrored and clamped), each kind with a map icon. Target: 40 µs and 0 B.
/// </summary>
[MemoryDiagnoser]
public class TargetMarkBenchmarks
{
    private const int Records = 50;

    private EngineRuntime runtime = null!;
    private TargetMarkManager marks = null!;
    private readonly Vector3[] positions = new Vector3[Records];

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        var shipped = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder);
        runtime = EngineRuntime.Create();
        runtime.Scenes.Register("Marks", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<RuntimeGeneratorID>();
            var databases = services.AddComponent<DatabaseManager>();
            foreach (var database in shipped) databases.SetDatabase(database);
            services.AddComponent<MapManager>();
            services.AddComponent<Brivok.Ulvar.Common.Pool.PoolManager>();
            services.AddComponent<CommonGameUIController>();
            marks = services.AddComponent<TargetMarkManager>();
            var managerObject = new SceneObject("Camera Manager");
            managerObject.SetActive(false);
            var camera = managerObject.AddComponent<CameraManager>();
            CameraRig.Build(camera, ThirdPersonCameraConfigs.LoadDefault());
            camera.SetFollowTarget(new SceneObject("Hero").Transform, false);
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(managerObject);
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Marks");
        runtime.StepFrames(5);
        for (int i = 0; i < Records; i++)
        {
            float angle = i * MathF.Tau / Records;
            positions[i] = new Vector3(MathF.Cos(angle) * 30f, 1f, MathF.Sin(angle) * 30f);
        }
        Refresh();
        marks.Step();
        if (marks.Records.Count != Records) throw new InvalidOperationException($"{marks.Records.Count} records, not {Records}");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    private void Refresh()
    {
        for (int i = 0; i < Records; i++) marks.SetTarget(TargetMarkType.EnemyTarget, 1000 + i, positions[i], new Vector3(0f, 2.1f, 0f));
    }

    [Benchmark(Description = "Mark manager frame, 50 records refreshed")]
    public int Frame()
    {
        Refresh();
        marks.Step();
        return marks.Records.Count;
    }
}

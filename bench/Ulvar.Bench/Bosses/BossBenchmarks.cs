using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.Hittables;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Bosses;

/// <summary>
/// A reference boss on a ground slab in a scene with the map, mark, rarity, pool, dialer and hittable services: its
/// controller's frame step (hittable look-up, weapon step, map icon, bar) with the ground snap, and the hittable
/// manager's physics step over 10 protection spheres of 5 m. Targets: ≤ 20 µs and 0 B; ≤ 10 µs and 0 B.
/// </summary>
[MemoryDiagnoser]
public class BossBenchmarks
{
    private sealed class BenchBossController : BaseBossController;

    private EngineRuntime runtime = null!;
    private BenchBossController boss = null!;
    private BossPresenter presenter = null!;
    private HittableManager hittables = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        GameLayers.Apply();
        SceneContext? context = null;
        runtime.Scenes.Register("Bosses", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<RuntimeGeneratorID>();
            services.AddComponent<PoolManager>();
            services.AddComponent<UniversalDialer>();
            services.AddComponent<MapManager>();
            services.AddComponent<TargetMarkManager>();
            services.AddComponent<RarityManager>();
            hittables = services.AddComponent<HittableManager>();
            context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.6f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.2f, 40f);
        });
        runtime.Scenes.Load("Bosses");
        runtime.Step(0.02f);
        var scene = context!;
        var pools = scene.GetBean<IPoolManager>()!;

        var info = new BossInfo
        {
            bossName = "Boss/Bench", rarityType = RarityType.Epic, showHealthBarOnBoss = true,
            usedWeapons = [new BossInfo.BossWeaponSettings { WeaponName = "BOSSWeapon/Bench", AttackClips = ["AimHeavy"] }],
        };
        var gun = new RangeNPCWeaponInfo { weaponName = "BOSSWeapon/Bench", weaponType = WeaponType.Range, cartridgeClipSize = 30, fireRate = 4f };
        var status = new BossStatus(scene.GetBean<IRuntimeGeneratorID>()!.GetUniqueID(), info);
        var model = pools.GetFromPool(BossTemplates.ReferenceModel(), Vector3.Zero, Quaternion.Identity);
        presenter = pools.GetFromPool(BossTemplates.Presenter().GetComponent<BossPresenter>()!);
        presenter.Setup(scene, model, new AnimatorOverrideController(AnimatorControllerAssets.Default.Get(BossTemplates.ControllerName)), string.Empty, status.BossID, 0f);
        boss = scene.InjectDependenciesTo(new BenchBossController());
        boss.Init(status, [new BossWeaponConfig(info.usedWeapons[0], gun)]);
        boss.SetPresenter(presenter);

        var sphere = new HittableInfo { MaxHp = 100f, HittableModelPrefab = HittableTemplates.ProtectionSphere() };
        for (int i = 0; i < 10; i++)
        {
            var owner = new SceneObject($"Sphere Owner {i}").Transform;
            owner.Position = new Vector3(i * 12f, 0f, 30f);
            hittables.CreateHittable(owner, 5000 + i, sphere, scene.InjectDependenciesTo(new BossProtectionSphereController()));
            hittables.ChangeSize(5000 + i, 5f);
        }
        // Warm the icon and mark tables, as the first frames of a fight do.
        for (int i = 0; i < 3; i++)
        {
            BossFrame();
            HittablesStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Boss frame step with ground snap")]
    public void BossFrame()
    {
        boss.ProcessUpdate();
        presenter.MoveBossToGround();
    }

    [Benchmark(Description = "Hittable physics step, 10 spheres")]
    public void HittablesStep() => hittables.ProcessFixedUpdate();
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.BlackholeUI;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.BossBehaviour;
using Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;
using Brivok.Ulvar.Mission.Boss.Hittables;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Bosses;

/// <summary>
/// Decisions of mixed kinds asked 100 times of one boss with warm caches, in a scene with the boss, hittable and
/// game-condition services; and one frame of the black-hole tap game (drain, figure, bar). Targets: ≤ 20 µs and 0 B;
/// ≤ 50 µs and 0 B. The windmill and rocket frames need the hero's services: see BossMoveObjectBenchmarks.
/// </summary>
[MemoryDiagnoser]
public class BossVocabularyBenchmarks
{
    private sealed class BenchBossController : BaseBossController;

    private EngineRuntime runtime = null!;
    private SceneContext context = null!;
    private BossBehaviourController runner = null!;
    private BossDecision[] decisions = [];
    private BlackholeUIController game = null!;
    private BlackholeView view = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        SceneContext? scene = null;
        runtime.Scenes.Register("Vocabulary", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<RuntimeGeneratorID>();
            services.AddComponent<HittableManager>();
            services.AddComponent<GameConditionManager>();
            services.AddComponent<BossManager>();
            var canvas = new SceneObject("Canvas");
            canvas.SetActive(false);
            Brivok.Ulvar.Global.Menu.PlaceholderUI.AddCanvas(canvas, 0);
            view = BlackholeLayout.Build(canvas.GetComponent<global::Ulvar.Engine.UI.RectTransform>()!);
            scene = new SceneObject("Scene Context").AddComponent<SceneContext>();
            scene.SingletonBeanPresetObjects.Add(services);
            scene.SingletonBeanPresetObjects.Add(canvas);
        });
        runtime.Scenes.Load("Vocabulary");
        runtime.Step(0.02f);
        context = scene!;
        var info = new BossInfo { bossName = "Boss/Bench" };
        var boss = context.InjectDependenciesTo(new BenchBossController());
        boss.Init(new BossStatus(context.GetBean<IRuntimeGeneratorID>()!.GetUniqueID(), info), []);
        runner = new BossBehaviourController(context, boss);
        decisions =
        [
            new HealthDecision { healthInPercents = 50f, isGreater = true },
            new HealthDecision { healthCheckType = HealthCheckType.DamageAmountCheck, deltaHealthInPercent = 10f },
            new IsTimeOutDecision { timer = 3f },
            new CheckBossPhaseDecision { phase = 1 },
            new CheckNpcAmountDecision { checkNpcAmount = 3 },
            new IsAbortingDecision { abortConditionId = "run" },
            new CheckProtectionFieldDecision { checkOnlyFieldExistence = true },
            new IsActionFinishedDecision(),
            new WhatWeaponEquippedDecision { weaponIndex = -1 },
            new RandomDecision { chanse = 0.5f },
        ];
        Decisions();
        game = view.SceneObject.GetComponent<BlackholeUIController>()!;
        view.Open();
        // No panel manager here: the screen is shown by hand, as the canvas's would show it.
        view.SceneObject.SetActive(true);
        for (int i = 0; i < 200 && game.CurrentState is not BlackholeUIController.TapGame; i++) runtime.Step(0.02f);
        if (game.CurrentState is not BlackholeUIController.TapGame)
            throw new InvalidOperationException("the black-hole game never reached its tap game");
        // Keep the bar away from both ends for the whole run.
        game.spendingValueByProgress = global::Ulvar.Engine.Mathematics.AnimationCurve.Constant(0f, 1f, 0f);
        game.ChangeGameProgress(0.5f - game.GetGameProgress());
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "100 boss decisions of mixed kinds, warm caches")]
    public int Decisions()
    {
        int yes = 0;
        for (int i = 0; i < 100; i++)
        {
            if (decisions[i % decisions.Length].GetDecision(context, runner)) yes++;
        }
        return yes;
    }

    [Benchmark(Description = "Black-hole tap game frame")]
    public void BlackholeFrame() => runtime.Step(0.02f);
}

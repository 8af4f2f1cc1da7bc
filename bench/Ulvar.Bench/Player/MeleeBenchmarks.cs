using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.MeleeFight;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Player;

/// <summary>
/// The player's target choice among 100 strikable bodies within reach (the holder's table refill, the range search
/// and the choice in angle), and the player manager applying one frame's hit queues (two shots, two punches).
/// Targets: at most 0.05 ms and 0 B for the choice; 0 B for the queues.
/// </summary>
[MemoryDiagnoser]
public class MeleeBenchmarks
{
    private const int Bodies = 100;
    private EngineRuntime runtime = null!;
    private ChoosingFighter fighter = null!;
    private PlayerManager player = null!;
    private HitParams shot, punch;

    [GlobalSetup(Target = nameof(TargetChoice))]
    public void SetupChoice()
    {
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        SceneContext? context = null;
        runtime.Scenes.Register("Melee", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<MeleeTargetManager>();
            services.AddComponent<BenchTargetHolder>();
            context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Melee");
        runtime.Step(0.02f);
        var holder = runtime.Scenes.ActiveScene!.FindComponent<BenchTargetHolder>(includeInactive: true)!;
        // 100 bodies in a fan ahead, all within the 5 m search radius.
        for (int i = 0; i < Bodies; i++)
        {
            float angle = (i - Bodies / 2) * 1.7f * MathF.PI / 180f;
            float distance = 1f + (i % 10) * 0.35f;
            var obj = new SceneObject($"Body {i}");
            obj.Transform.Position = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            var body = obj.AddComponent<BenchBody>();
            holder.Bodies[1000 + i] = body;
        }
        var self = new SceneObject("Player");
        fighter = context!.InjectDependenciesTo(new ChoosingFighter());
        fighter.Init(null, self.Transform, null, 1, null);
        fighter.SetWeapon(MeleeWeapon.FromLibrary("Weapon/Melee/Fist", 10f, 5f, DamageType.Blunt), null, 1f);
        if (fighter.Choose() < 1000) throw new InvalidOperationException("The fighter found no target among the bodies.");
    }

    [Benchmark(Description = "Player melee: target choice among 100 bodies in reach")]
    public int TargetChoice() => fighter.Choose();

    [GlobalSetup(Target = nameof(HitQueues))]
    public void SetupQueues()
    {
        runtime = PlayerCoreScene.Create(withPool: false);
        player = runtime.Scenes.ActiveScene!.FindComponent<PlayerManager>(includeInactive: true)!;
        int id = player.GetPlayerID();
        shot = new HitParams { OwnerId = id, OtherId = 99, Damage = 1f, DamageType = DamageType.Bullet, HitDir = Vector3.UnitZ };
        punch = new HitParams { OwnerId = id, OtherId = 98, Damage = 1f, DamageType = DamageType.Blunt, HitDir = Vector3.UnitZ };
        HitQueues();
        if (player.GetLastHitInfo().DamagerId != 98) throw new InvalidOperationException("The punches were not applied.");
    }

    [Benchmark(Description = "Player damage: one frame's hit queues (2 shots, 2 punches)")]
    public float HitQueues()
    {
        player.Hit(shot);
        player.Hit(shot);
        player.HitMelee(punch);
        player.HitMelee(punch);
        player.UpdateHitQueues();
        // The same health back, so the player never dies over the run.
        player.HealPlayer(4f);
        return player.GetPlayerHP();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    private sealed class ChoosingFighter : PlayerFightController
    {
        public ChoosingFighter() : base(false)
        {
        }

        public int Choose()
        {
            CurrentTargetId = -1;
            SelectTarget();
            return CurrentTargetId;
        }
    }
}

internal sealed class BenchTargetHolder : Component, IMeleeTargetHolder
{
    public readonly Dictionary<int, BenchBody> Bodies = new();

    public void GetPresenters(Dictionary<int, IBaseNPCPresenter> targets)
    {
        targets.Clear();
        foreach (var (id, body) in Bodies) targets[id] = body;
    }

    public bool TryGetWorldPosition(int id, out Vector3 position)
    {
        bool found = Bodies.TryGetValue(id, out var body);
        position = found ? body!.Transform.Position : Vector3.Zero;
        return found;
    }

    public bool IsContainsParentId(int id) => Bodies.ContainsKey(id);

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();
}

internal sealed class BenchBody : Component, IBaseNPCPresenter
{
    public Animator? GetAnimator() => null;

    public Transform? GetTransform() => Transform;

    public void SaveBonesCache() { }

    public Transform? GetBoneTransform(HumanBone bone) => null;

    public Transform? GetRightHandPlaceholder() => null;

    public Transform? GetLeftHandPlaceholder() => null;

    public IReadOnlyList<BodyBone> GetBodyBones() => [];

    public void RestoreTPose() { }
}

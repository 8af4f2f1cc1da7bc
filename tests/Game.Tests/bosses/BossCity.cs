using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.NPCShoot;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Bosses;

/// <summary>The concrete controller the manager would make for a boss whose data names the base behaviour.</summary>
internal sealed class PlainBossController : BaseBossController
{
    public bool Pending => specialMoveToPerform is not null;

    public bool MeleeAttacking => isMeleeAttacking;

    /// <summary>When the last attack or special move started.</summary>
    public float ActionStarted => timeActionStarted;

    /// <summary>Puts a recorder in front of the mission's shoot service.</summary>
    public RecordingShooter RecordShots()
    {
        var recorder = new RecordingShooter(npcShootManager!);
        npcShootManager = recorder;
        return recorder;
    }
}

/// <summary>Passes every shot on to the mission's shoot service, noting when and from where it left.</summary>
internal sealed class RecordingShooter(INPCShootManager inner) : INPCShootManager
{
    public readonly List<(float Time, float LastShotBefore, Transform Muzzle, Vector3 From, Vector3 Direction, IReadOnlyCollection<SceneObject>? Ignored)> Shots = [];

    public bool IsAvailableToShoot(NPCWeaponConfig config) => inner.IsAvailableToShoot(config);

    public VisionResult TargetInVision(Vector3 shootPosition, Transform target, Vector3 targetOffset, Transform shooter) =>
        inner.TargetInVision(shootPosition, target, targetOffset, shooter);

    public void NPCShoot(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 direction, IReadOnlyCollection<SceneObject>? ignoreObjects = null)
    {
        Shots.Add((Time.ScaledTime, config.LastShootTime, muzzle, from, direction, ignoreObjects));
        inner.NPCShoot(ownerId, config, muzzle, from, direction, ignoreObjects);
    }

    public void ShootProjectile(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 target, Vector3 targetVelocity) =>
        inner.ShootProjectile(ownerId, config, muzzle, from, target, targetVelocity);

    public void ThrowGrenade(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 target) =>
        inner.ThrowGrenade(ownerId, config, muzzle, from, target);

    public void SniperShoot(int ownerId, NPCWeaponConfig config, Transform muzzle) => inner.SniperShoot(ownerId, config, muzzle);
}

/// <summary>One boss set up as the boss manager will: status, weapon configs, pooled presenter and model, controller.</summary>
internal sealed record BossRig(BossStatus Status, BossWeaponConfig[] Configs, BossPresenter Presenter, PlainBossController Controller);

/// <summary>
/// The open city as the game starts it, shared by the boss tests: boss bodies are set up in its mission context and
/// stepped the way the boss manager will step them, frame by frame.
/// </summary>
public sealed class BossCity : IDisposable
{
    private readonly List<BossRig> rigs = [];
    private int spots;

    /// <summary>A street with nothing overhead for a long way up.</summary>
    public static readonly Vector3 Street = GameWorld.Street;

    public BossCity()
    {
        World = GameWorld.City("bosses");
        Context = World.MissionContext ?? throw new Xunit.Sdk.XunitException("no mission context");
        Pools = Bean<IPoolManager>();
        Player = Bean<IPlayerManager>();
        // The hero's health must not run out over many tests.
        Player.FreezeHp(this, true);
        // On the open street the on-foot tests use, once his services run.
        World.WaitForTheHero();
        World.PutTheHeroAt(Street);
    }

    internal GameWorld World { get; }
    public SceneContext Context { get; }
    public IPoolManager Pools { get; }
    public IPlayerManager Player { get; }

    public float Now => Time.ScaledTime;

    public T Bean<T>() where T : class, IBean => Context.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the mission context");

    /// <summary>A boss of the reference body with the given weapons and moves, for one test to change as it likes.</summary>
    public static BossInfo Info(BossInfo.BossWeaponSettings[] weapons, SpecialMoveConfig[]? moves = null) => new()
    {
        bossName = "Boss/Test",
        rarityType = Global.RarityType.Rare,
        fractionType = Mission.FractionType.Gangster,
        bossPresenter = BossTemplates.PresenterAddress,
        modelPrefab = BossTemplates.ReferenceModelAddress,
        animatorController = BossTemplates.AnimatorControllerAsset,
        usedWeapons = weapons,
        specialMoves = moves ?? [],
    };

    /// <summary>A spot on the street ahead of the hero, a new one per call so bosses never meet.</summary>
    public Vector3 Spot(float ahead = 12f)
    {
        var hero = Player.GetPlayerTransform()!;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, hero.Forward));
        return hero.Position + hero.Forward * ahead + side * (4f * (spots++ % 5));
    }

    /// <summary>Sets a boss up at the spot facing the hero, without stepping it.</summary>
    internal BossRig Spawn(BossInfo info, Vector3 at)
    {
        var id = Bean<Brivok.Ulvar.Common.IRuntimeGeneratorID>().GetUniqueID();
        var status = new BossStatus(id, info);
        var configs = BossWeaponConfig.BuildAll(info, World.Bean<IDatabaseManager>());
        var look = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(Player.GetPlayerPosition().X - at.X, Player.GetPlayerPosition().Z - at.Z));
        var model = Pools.GetFromPool(BossTemplates.ReferenceModel(), at, look);
        var presenter = Pools.GetFromPool(BossTemplates.Presenter().GetComponent<BossPresenter>()!);
        var controller = new AnimatorOverrideController(AnimatorControllerAssets.Default.GetAsset(info.AnimatorController));
        presenter.Setup(Context, model, controller, info.AnimatorAvatar, id, 0f);
        var boss = Context.InjectDependenciesTo(new PlainBossController());
        boss.Init(status, configs);
        boss.SetPresenter(presenter);
        var rig = new BossRig(status, configs, presenter, boss);
        rigs.Add(rig);
        return rig;
    }

    /// <summary>The hero back on his feet on the street, after a test knocked him about.</summary>
    public void RestoreHero()
    {
        Step(2);
        Bean<Mission.Actor.ICurrentActorProcessor>().ResetActorToDefault();
        Step(2);
        Player.TeleportPlayer(Street, Quaternion.Identity, true);
        Step(5);
    }

    /// <summary>One frame of the world, then the boss's frame step as its manager takes it.</summary>
    internal void Frame(BossRig? rig = null)
    {
        World.Runtime.Step(GameWorld.Step);
        if (rig is null) return;
        rig.Controller.ProcessUpdate();
        rig.Presenter.MoveBossToGround();
    }

    public void Step(int frames = 1) => World.Frames(frames);

    /// <summary>Returns a boss's body to the pools.</summary>
    internal void Remove(BossRig rig)
    {
        rig.Controller.DeInit();
        var model = rig.Presenter.GetModel();
        rig.Presenter.DeInit();
        Pools.ReturnToPool(rig.Presenter.SceneObject);
        if (model is not null) Pools.ReturnToPool(model);
        rigs.Remove(rig);
    }

    public void Dispose() => World.Dispose();
}

[CollectionDefinition(Name)]
public sealed class BossCityCollection : ICollectionFixture<BossCity>
{
    public const string Name = "Boss city";
}

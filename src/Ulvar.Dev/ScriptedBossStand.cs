using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of a boss body: a given number of frames after the camera follows the hero, a reference boss
/// with a minigun in its right hand stands 12 m ahead of him with its bar shown, and starts one ranged attack at him
/// each time it could enter a new state of its graph, stepped as the boss manager will step it. The run reports each
/// shot and each hit on the hero and is done in the frame that sees the shot after the third hit, so the picture
/// shows the tracers. The bar is drawn here from the mark the boss sets, as the HUD's marks are not drawn yet.
/// </summary>
public sealed class ScriptedBossStand : Behaviour
{
    public const string Message = "Scripted boss stand";
    public const string Weapon = "BOSSWeapon/Minigun";
    public const float Distance = 12f;
    public const int HitsToSee = 3;
    public const int MaxFrames = 3000;

    public int SpawnFrame;

    public bool Done { get; private set; }

    private int frame;
    private int spawnedAt = -1;
    private StandController? boss;
    private BossPresenter? presenter;
    private BossWeaponConfig? gun;
    private float shotAt;
    private float hitAt = float.MinValue;
    private int shots;
    private int hits;
    private BossBar? bar;

    /// <summary>The boss's controller class: the base behaviour, nothing overridden.</summary>
    private sealed class StandController : BaseBossController;

    /// <summary>The reference body armed with the minigun, its bar shown in the epic colour.</summary>
    public static BossInfo StandBoss() => new()
    {
        bossName = "Boss/Stand",
        rarityType = RarityType.Epic,
        fractionType = FractionType.Gangster,
        bossPresenter = BossTemplates.PresenterAddress,
        modelPrefab = BossTemplates.ReferenceModelAddress,
        modelInfo = new NPCModelInfo { modelHeight = BossTemplates.ReferenceHeight },
        animatorController = BossTemplates.AnimatorControllerAsset,
        maxHealth = 2000f,
        showHealthBarOnBoss = true,
        usedWeapons = [new BossInfo.BossWeaponSettings
        {
            WeaponName = Weapon, AttackClips = ["AimHeavy"], ActionMoment = 0.2f, StopActionMoment = 0.9f, PerformBone = HumanBone.RightHand,
        }],
    };

    protected override void Update()
    {
        if (Done || !HeroInCity(out var context, out var camera, out _)) return;
        if (context.GetBean<IPlayerManager>() is not { } player || player.GetPlayerTransform() is not { } hero) return;
        frame++;
        if (spawnedAt < 0)
        {
            if (frame < SpawnFrame) return;
            Spawn(context, player, hero, camera);
            return;
        }
        if (boss is null || presenter is null || gun is null) return;

        // A graph would enter a new state once the last attack is over: each such step starts one attack.
        if (boss.WeaponForActionInUse is null && !boss.IsOnActionOrAttack())
        {
            boss.IsStateJustChanged(true);
            boss.StartUseWeapon(hero, player.GetNPCTargetOffset(), 0, player.GetPlayerID());
            boss.IsStateJustChanged(false);
        }
        boss.ProcessUpdate();
        presenter.MoveBossToGround();
        DrawBar(context);

        bool fired = gun.LastShootTime > shotAt;
        if (fired)
        {
            shotAt = gun.LastShootTime;
            shots++;
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: shot {shots} at the hero, {gun.CartridgeAmmo} in the clip"));
            Record("stand-shot", new Dev.ResultValues { { "shot", shots }, { "clip", gun.CartridgeAmmo } });
        }
        var hit = player.GetLastHitInfo();
        if (hit.DamagerId == boss.CurrentStatus!.BossID && hit.Time > hitAt)
        {
            hitAt = hit.Time;
            hits++;
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
                $"{Message}: hit {hits} on the hero for {hit.Damage:0.#}, health {player.GetPlayerHP():0} of {player.GetPlayerMaxHP():0}"));
            Record("stand-hit", new Dev.ResultValues { { "hit", hits }, { "damage", hit.Damage }, { "health", player.GetPlayerHP() }, { "max", player.GetPlayerMaxHP() } });
            return;
        }
        if (hits >= HitsToSee && fired)
        {
            var muzzle = presenter.GetMuzzle(BossPresenter.ArmHand.Right);
            Record("stand-picture", new Dev.ResultValues
            {
                { "muzzle", ScriptedCity.PixelValues(ScriptedCity.PixelOf(muzzle?.Position ?? presenter.Transform.Position)) },
                { "hero", ScriptedCity.PixelValues(ScriptedCity.PixelOf(hero.Position + Vector3.UnitY * 1.2f)) },
                { "bar", ScriptedCity.PixelValues(ScriptedCity.PixelOf(bar?.Position ?? Vector3.Zero)) },
            });
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
                $"{Message}: the shot is in the picture; muzzle {Pixel(muzzle?.Position ?? presenter.Transform.Position)}, hero {Pixel(hero.Position + Vector3.UnitY * 1.2f)}, bar {Pixel(bar?.Position ?? Vector3.Zero)}"));
            Done = true;
        }
        else if (frame - spawnedAt > MaxFrames)
        {
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: gave up after {shots} shots and {hits} hits"));
            Done = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (!Done) boss?.ProcessFixedUpdate();
    }

    private void Spawn(SceneContext context, IPlayerManager player, Transform hero, Brivok.Ulvar.Mission.Camera.ICameraManager camera)
    {
        var pools = context.GetBean<IPoolManager>()!;
        var info = StandBoss();
        int id = context.GetBean<IRuntimeGeneratorID>()!.GetUniqueID();
        var status = new BossStatus(id, info);
        var configs = BossWeaponConfig.BuildAll(info, context.GetBean<IDatabaseManager>()!);
        var at = hero.Position + hero.Forward * Distance;
        var model = pools.GetFromPool(BossTemplates.ReferenceModel(), at, Maths.LookRotation(-hero.Forward, Vector3.UnitY));
        presenter = pools.GetFromPool(BossTemplates.Presenter().GetComponent<BossPresenter>()!);
        presenter.Setup(context, model, new AnimatorOverrideController(AnimatorControllerAssets.Default.GetAsset(info.AnimatorController)), info.AnimatorAvatar, id, 0f);
        boss = context.InjectDependenciesTo(new StandController());
        boss.Init(status, configs);
        boss.SetPresenter(presenter);
        boss.PlaceWeaponModelInHand(0, BossPresenter.ArmHand.Right);
        gun = configs[0];
        shotAt = gun.LastShootTime;
        spawnedAt = frame;
        bar = new BossBar();
        // From just behind the hero and to his side, looking past him at the boss: its figure and bar fill the far
        // half of the picture and the line of fire comes down it at him.
        var middle = hero.Position + hero.Forward * (Distance * 0.7f) + Vector3.UnitY * 1.4f;
        var from = hero.Position - hero.Forward * 2f + hero.Right * 2.5f + new Vector3(0f, 2.2f, 0f);
        Watch(camera, "Boss Stand View", from, Vector3.Normalize(middle - from));
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: boss {id} stands {Distance:0} m ahead of the hero with {configs[0].Weapon?.GetType().Name} {Weapon} in its right hand, health {player.GetPlayerHP():0}"));
        Record("stand-spawned", new Dev.ResultValues
        {
            { "boss", id }, { "distance", Distance }, { "weaponKind", configs[0].Weapon?.GetType().Name }, { "weapon", Weapon }, { "health", player.GetPlayerHP() },
        });
    }

    /// <summary>What the stand did, at its own frame, when the run keeps a results file.</summary>
    private void Record(string name, Dev.ResultValues values) => Dev.RunResults.Event(name, frame, values);

    private void DrawBar(SceneContext context)
    {
        if (bar is not null && boss?.CurrentStatus is { } status) bar.Draw(context, status.BossID);
    }
}

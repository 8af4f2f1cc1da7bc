using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Actor.BulletHellActor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>
/// The bullet-hell arena: the hero dodges card waves until he reaches the pickup (win) or his mini-game health or
/// the time runs out (loss, and he dies); either way he goes back to where he stood. Things to know:
/// - the clock and the waves run from Init, the cut-scene included; only the running actor can lose;
/// - cards are made without a parent and fly on after the arena goes, hurting nobody.
/// </summary>
public sealed class HarlequinBulletHellObject : Behaviour, ISubBean
{
    public const float MinAngle = -90f;
    public const float MaxAngle = -270f;
    public const float CardFlight = 30f;

    public string hitSoundEffect = "Hit/Melee/BodyWeaponSlice";
    public float hitDamage = 10f;
    public Transform? teleportPoint;
    public Transform? cardsSpawnPosition;
    public BulletHellCard?[] cardPrefabs = [];
    public RangedInt cardsInWaveCount = new(3, 7);
    public float timeBetweenAttacks = 2f;
    public float speed = 3f;
    public float firstAttackDelay = 1.17f;
    public SceneObject? background;
    public float bulletHellDuration = 20f;

    [Inject] public IPlayerManager? playerManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public IBulletHellPlayerActor? bulletHellPlayerActor;
    [Inject] public IStatusEffectManager? statusEffectManager;
    [Inject] public Global.TimeManager.ITimeManager? timeManager;

    private BaseBossController? bossController;
    private bool isInit;
    private int hitSoundId = -1;
    private int bossId, playerId;
    private Vector3 lastPlayerPosition;
    private Quaternion lastPlayerRotation = Quaternion.Identity;
    private float nextAttackTime;
    private float bulletHellTime;
    [NotCopied] private readonly List<SceneObject> spawned = [];

    public float Now => HarlequinMoves.Now(timeManager);

    public bool IsInit => isInit;

    public Vector3 LastPlayerPosition => lastPlayerPosition;

    public Quaternion LastPlayerRotation => lastPlayerRotation;

    /// <summary>How many cards the last wave made.</summary>
    public int LastWaveCards { get; private set; }

    public int GetPlayerId() => playerId;

    public void Init(BaseBossController controller)
    {
        bossController = controller ?? throw new ArgumentNullException(nameof(controller));
        controller.ToggleBossTargetMarkUpdate(false);
        controller.RemoveBossTargetMark();
        var hero = playerManager?.GetPlayerTransform();
        lastPlayerPosition = hero?.Position ?? Vector3.Zero;
        lastPlayerRotation = hero?.Rotation ?? Quaternion.Identity;
        bossId = controller.CurrentStatus?.BossID ?? -1;
        playerId = playerManager?.GetPlayerID() ?? -1;
        statusEffectManager?.RemoveTargetStatusEffects(playerId, null);
        if (playerManager is null) BossLog.Missing(nameof(HarlequinBulletHellObject), nameof(IPlayerManager) + " (nobody is taken into the arena)");
        if (bulletHellPlayerActor is null) BossLog.Missing(nameof(HarlequinBulletHellObject), nameof(IBulletHellPlayerActor) + " (the arena never ends by a loss)");
        EngineLog.Info($"{nameof(HarlequinBulletHellObject)}: boss {bossId} takes the hero into the bullet-hell arena.");
        playerManager?.PutPlayerInBulletHell(teleportPoint?.Position ?? Transform.Position, teleportPoint?.Rotation ?? Transform.Rotation, SceneObject, background);
        nextAttackTime = Now + firstAttackDelay;
        isInit = true;
        bulletHellTime = Now + bulletHellDuration;
    }

    protected override void Update()
    {
        if (!isInit) return;
        if (bulletHellPlayerActor is { } actor && !actor.IsStopped() && (bulletHellTime - Now < 0f || actor.IsPlayerDead()))
        {
            Lose();
            return;
        }
        if (Now >= nextAttackTime)
        {
            SpawnCards();
            nextAttackTime = Now + timeBetweenAttacks;
        }
    }

    /// <summary>The hero reached the pickup.</summary>
    public void Win() => DestroyBulletHellObject(lastPlayerPosition, lastPlayerRotation, false);

    public void Lose() => DestroyBulletHellObject(lastPlayerPosition, lastPlayerRotation, true);

    public void DestroyBulletHellObject(Vector3 position, Quaternion rotation, bool died)
    {
        if (!isInit) return;
        isInit = false;
        EngineLog.Info($"{nameof(HarlequinBulletHellObject)}: the bullet hell ends in a {(died ? "loss" : "win")}; the hero returns to {position}.");
        playerManager?.ReleasePlayerFromBulletHell(position, rotation, died);
        if (hitSoundId != -1) soundManager?.Stop(hitSoundId);
        bossController?.ToggleBossTargetMarkUpdate(true);
        EngineObject.Destroy(SceneObject);
    }

    /// <summary>A card touched the hero.</summary>
    public void HitPlayer()
    {
        if (!isInit) return;
        BossPlayerHit.Hit(playerManager, bossId, hitDamage, DamageType.Collision, Vector3.UnitZ);
        EngineLog.Info($"{nameof(HarlequinBulletHellObject)}: a card hits the hero for {hitDamage}.");
        hitSoundId = soundManager?.Play(hitSoundEffect, playerManager?.GetPlayerPosition() ?? Transform.Position, 0f) ?? -1;
    }

    /// <summary>The heading of card <paramref name="number"/> of <paramref name="count"/>: from -90 toward -270, one step short of it.</summary>
    public static float CalculateCardAngle(int number, int count, bool reversed)
    {
        float x = -180f / count * number;
        return reversed ? MaxAngle - x : x + MinAngle;
    }

    public void SpawnCards()
    {
        switch ((AttackMode)RandomSource.Range(0, 5))
        {
            case AttackMode.CircleTogether: CircleAttack(); break;
            case AttackMode.LeftToRight: LeftToRightAttack(); break;
            case AttackMode.RightToLeft: RightToLeftAttack(); break;
            case AttackMode.Random: RandomAttack(); break;
            default: DoubleAttack(); break;
        }
    }

    public void CircleAttack()
    {
        LastWaveCards = 0;
        int n = cardsInWaveCount.Random();
        int volleys = RandomSource.Range(4, 8);
        for (int w = 0; w < volleys; w++)
            for (int j = 0; j < n; j++)
                SpawnCard(CalculateCardAngle(j, n, false), speed, 0.3f * w);
    }

    public void LeftToRightAttack()
    {
        LastWaveCards = 0;
        int m = 2 * cardsInWaveCount.Random();
        for (int i = 0; i < m; i++) SpawnCard(CalculateCardAngle(i, m, false), speed, 0.1f * i);
    }

    public void RightToLeftAttack()
    {
        LastWaveCards = 0;
        int m = 2 * cardsInWaveCount.Random();
        for (int i = 0; i < m; i++) SpawnCard(CalculateCardAngle(i, m, true), speed, 0.1f * i);
    }

    public void RandomAttack()
    {
        LastWaveCards = 0;
        int m = 5 * cardsInWaveCount.Random();
        for (int i = 0; i < m; i++) SpawnCard(RandomSource.Range(MaxAngle, MinAngle), speed, 0.1f * i);
    }

    public void DoubleAttack()
    {
        LastWaveCards = 0;
        int n = cardsInWaveCount.Random();
        for (int i = 0; i < n; i++)
        {
            SpawnCard(CalculateCardAngle(i, n, false), speed, 0.1f * i);
            SpawnCard(CalculateCardAngle(i, n, true), speed, 0.1f * i);
        }
    }

    public BulletHellCard? SpawnCard(float angle, float cardSpeed, float delay)
    {
        if (cardPrefabs.Length == 0) return null;
        var template = cardPrefabs[RandomSource.Range(0, cardPrefabs.Length)];
        if (template is null) return null;
        var at = cardsSpawnPosition ?? Transform;
        var copy = SceneObject.Instantiate(template.SceneObject, at.Position, at.Rotation);
        copy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
        var card = copy.GetComponent<BulletHellCard>()!;
        copy.SetActive(true);
        card.Init(copy.Transform.Position + copy.Transform.Forward * CardFlight, cardSpeed, delay);
        LastWaveCards++;
        return card;
    }
}

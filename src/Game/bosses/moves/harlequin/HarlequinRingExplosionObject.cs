using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>One ring: its template and its outer radius round the boss.</summary>
[Serializable]
public sealed class RingExplosionZone
{
    public RingPrepareExplosion? ExplosionZoneObject;
    public float ExplosionZoneRange;
}

/// <summary>
/// The ring move: every 1.5 s the ring of the band the hero stands in is armed. Things to know:
/// - all rings fill at the same speed, so they go off in the order they were armed, and the oldest queued range is the ring going off;
/// - a ring hurts only when the hero is still in its band as it goes off;
/// - beyond the outermost ring nothing is armed, though the turn still counts.
/// </summary>
public sealed class HarlequinRingExplosionObject : Behaviour, ISubBean
{
    public string explosionSoundEffect = "Attack/Explosion/Fire";
    public float explosionDamage = 50f;
    public int explosionLimit = 5;
    public float timeBetweenExplosions = 1.5f;
    public float firstExplosionDelay = 1.5f;
    public RingExplosionZone[] ringExplosionZones = [];

    [Inject] public ITimeManager? timeManager;
    [Inject] public IPlayerManager? playerManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public IBossManager? bossManager;
    [Inject] public IHittableManager? hittableManager;

    private float startTime, fullDuration;
    private bool isInit;
    private int hitSoundId = -1;
    private int bossId, playerId;
    private int explosionCount;
    private float nextExplosionTime;
    [NotCopied] private readonly Queue<float> spawnedZonesRanges = new();
    [NotCopied] private readonly RingExplosionZone outside = new() { ExplosionZoneRange = float.MaxValue };

    public float Now => HarlequinMoves.Now(timeManager);

    public int ExplosionCount => explosionCount;

    public IReadOnlyCollection<float> ArmedRanges => spawnedZonesRanges;

    public void Init(BaseBossController bossController, float duration, float evaluateValue)
    {
        ArgumentNullException.ThrowIfNull(bossController);
        startTime = Now;
        fullDuration = duration;
        SetExplosionTime();
        bossId = bossController.CurrentStatus?.BossID ?? -1;
        if (playerManager is null) BossLog.Missing(nameof(HarlequinRingExplosionObject), nameof(IPlayerManager) + " (the rings find no hero)");
        playerId = playerManager?.GetPlayerID() ?? -1;
        isInit = true;
    }

    public void SetExplosionTime()
    {
        float delay = explosionCount == 0 ? firstExplosionDelay : timeBetweenExplosions;
        explosionCount++;
        nextExplosionTime = Now + delay;
    }

    protected override void Update()
    {
        if (!isInit) return;
        if (bossManager?.IsBossDead(bossId) ?? false)
        {
            hittableManager?.SetColliderState(bossId, false);
            hittableManager?.DestroyHittableByOwnerId(bossId);
            End();
            return;
        }
        if (Now - startTime > fullDuration)
        {
            End();
            return;
        }
        // The count is raised when a ring is scheduled, so "at most the limit" arms exactly the limit.
        if (Now >= nextExplosionTime && explosionCount <= explosionLimit)
        {
            SpawnExplodeZone();
            SetExplosionTime();
        }
    }

    private void End()
    {
        isInit = false;
        if (hitSoundId != -1) soundManager?.Stop(hitSoundId);
        EngineObject.Destroy(SceneObject);
    }

    /// <summary>The ring of the band the hero stands in: the smallest range beyond his distance, or none past the last.</summary>
    public RingExplosionZone GetCurrentZone()
    {
        var boss = bossManager?.GetBossPosition(bossId) ?? Transform.Position;
        float r = Vector3.Distance(boss, playerManager?.GetPlayerPosition() ?? boss);
        RingExplosionZone? best = null;
        foreach (var zone in ringExplosionZones)
        {
            if (zone.ExplosionZoneRange > r && (best is null || zone.ExplosionZoneRange < best.ExplosionZoneRange)) best = zone;
        }
        return best ?? outside;
    }

    public void SpawnExplodeZone()
    {
        var zone = GetCurrentZone();
        if (zone.ExplosionZoneObject is null) return;
        var ring = SceneObject.Instantiate(zone.ExplosionZoneObject.SceneObject, Transform);
        spawnedZonesRanges.Enqueue(zone.ExplosionZoneRange);
        ring.SetActive(true);
    }

    /// <summary>The oldest armed ring went off.</summary>
    public void HitPlayer()
    {
        if (spawnedZonesRanges.TryDequeue(out float range) && range == GetCurrentZone().ExplosionZoneRange)
            BossPlayerHit.Hit(playerManager, bossId, explosionDamage, DamageType.Explosion, Vector3.UnitZ);
        hitSoundId = soundManager?.Play(explosionSoundEffect, bossManager?.GetBossPosition(bossId) ?? Transform.Position, 0f) ?? -1;
    }
}

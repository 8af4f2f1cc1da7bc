using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.MeleeFight;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// The bosses of the mission: the one service through which the game spawns, removes, damages and asks about them.
/// It owns the bosses' ids, so every hit, explosion, kick, contact and status effect on a boss is dialled here.
/// </summary>
public interface IBossManager : ICollisionEnterManager, IDialableManager, IBean, ICheckID, IHitReceiverManager, IExplodableManager,
    IMeleeHitReceiverManager, IKickableManager, IEntityProcessor, IStatusEffectReceiverManager, IVoidZoneReactable, IRopeDraggableManager,
    IMeleeTargetHolder, IEventController<BossEvent, BossEventParams>
{
    /// <summary>The ids of the held bosses, dead ones included.</summary>
    IReadOnlyCollection<int> GetBossesIds();

    /// <summary>Spawns the boss the database names; its new id, or −1 when there is no such boss.</summary>
    int SpawnBoss(string bossName, Vector3 position, Quaternion rotation);

    /// <summary>Removes the held boss with this id; other ids do nothing.</summary>
    void RemoveBoss(int id);

    /// <summary>(current, maximum) health; (0, the largest float) for an id not held.</summary>
    (float CurrentHP, float MaxHealth) GetBossHpInfo(int id);

    /// <summary>Sets the health to that share of the maximum, clamped to [0, 1], dead or alive.</summary>
    void RecoverBossHpInfo(int bossId, float newHpLevel);

    /// <summary>The body's position; zero for an id not held.</summary>
    Vector3 GetBossPosition(int id);

    void PlayEffect(string vfxEffect, Transform? parent);

    /// <summary>Starts the melody, or queues it for when the current one ends.</summary>
    void PlayBossFightMusic(string musicName);

    void StopBossFightMusic();

    void PauseAmbientSound(bool isPause);

    /// <summary>True also for an id not held.</summary>
    bool IsBossDead(int bossID);

    void ChangeSafeAreaStatus(int id, bool isSafe);

    /// <summary>True when any safe area holds the player.</summary>
    bool IsPlayerInSafeArea();

    void ClearSafeAreas();

    void SetAbortCondition(string id, bool status);

    /// <summary>False for a name never set.</summary>
    bool GetAbortCondition(string id);

    /// <summary>Multiplies both current and maximum health of a living boss; nothing for a modifier of 0 or less.</summary>
    void SetBossCurrentHP(int id, float healthModifier);

    /// <summary>Gives every weapon of a living boss that damage modifier.</summary>
    void SetBossCurrentDamage(int id, float damageModifier);
}

using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Global.AddressablesBundleManager.Tests;

/// <summary>A player whose spawn level, id and driving the test sets; the services under test ask nothing else of him.</summary>
internal sealed class FakePlayer : Behaviour, IPlayerManager
{
    public int Level;
    public int PlayerId = -1;
    public bool Driving;
    /// <summary>The id of the car the player drives; -1 for none.</summary>
    public int DrivenCarId = -1;
    private readonly EventController<PlayerEvent, PlayerEventParametrs> events = new(null, false);

    public int GetPlayerSpawnLevel() => Level;

    public void LevelUp(int level)
    {
        Level = level;
        events.RaiseEvent<SpawnLevelUpEvent>(new PlayerEventParametrs { SpawnLevelUpEventParameters = new SpawnLevelUpParameters { NewLevel = level } });
    }

    /// <summary>The hero stands where the location put him, as the player service tells it.</summary>
    public void Placed() => events.RaiseEvent<PlayerLoadedEvent>(default);

    public void AddListener<E>(Action<PlayerEventParametrs>? action, EventContextType eventContextType) where E : PlayerEvent =>
        events.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<PlayerEventParametrs>? action, EventContextType eventContextType) where E : PlayerEvent =>
        events.RemoveListener<E>(action, eventContextType);

    public IPlayerPresenter? GetCurrentPlayerPresenter() => null;

    public T ChangePlayerPresenter<T>() where T : class, IPlayerPresenter => throw new NotSupportedException();

    public void SpawnPlayerOnTransform(Transform spawnTransform) => throw new NotSupportedException();

    public void DressPlayerModel() => throw new NotSupportedException();

    public void ChangeWeapon(Brivok.Ulvar.Mission.IPlayerWeapon weapon) => throw new NotSupportedException();

    public Brivok.Ulvar.Mission.IPlayerWeapon? GetCurrentWeapon() => null;

    public bool isPlayerRagDoll() => false;

    public float GetPlayerHeight() => 1.8f;

    public void NextArchetypeForm() => throw new NotSupportedException();

    public Transform? GetPlayerTransform() => throw new NotSupportedException();

    public Vector3 Position { get; set; }

    public Vector3 GetPlayerPosition() => Position;

    public Vector3 Velocity { get; set; }

    public Vector3 GetPlayerVelocity() => Velocity;

    public Vector3 GetNPCTargetOffset() => throw new NotSupportedException();

    public void HealPlayer(float amount) => throw new NotSupportedException();

    public bool IsEnoughStaminaForAction(StaminaActionType actionType) => throw new NotSupportedException();

    public bool IsEnoughBreathForAction(BreathActionType actionType) => throw new NotSupportedException();

    public void ConfirmStaminaAction(StaminaActionType actionType) => throw new NotSupportedException();

    public void ConfirmBreathAction(BreathActionType actionType) => throw new NotSupportedException();

    public float GetPlayerHP() => throw new NotSupportedException();

    public float GetPlayerMaxHP() => throw new NotSupportedException();

    public float GetPlayerArmor() => throw new NotSupportedException();

    public float GetPlayerMaxArmor() => throw new NotSupportedException();

    public float GetPlayerStamina() => throw new NotSupportedException();

    public float GetPlayerBreath() => throw new NotSupportedException();

    public float GetPlayerMaxBreath() => throw new NotSupportedException();

    public float GetPlayerMaxStamina() => throw new NotSupportedException();

    public void AddArmor(float amount) => throw new NotSupportedException();

    public void AddStamina(float amount) => throw new NotSupportedException();

    public PlayerGameCondition PlayerCurrentCondition() => throw new NotSupportedException();

    public void PresenterEnterInTrigger(Collider collider, CollisionSensorType sensor) => throw new NotSupportedException();

    public void PresenterExitFromTrigger(Collider collider, CollisionSensorType sensor) => throw new NotSupportedException();

    public void PresenterRedress() => throw new NotSupportedException();
    public void HandFadingToCamera() => throw new NotSupportedException();

    public int GetPlayerID() => PlayerId;

    public bool IsCarIDPlayer(int id) => DrivenCarId >= 0 && id == DrivenCarId;

    public bool IsPlayerCarDrive() => Driving;

    public bool TryGetPlayerVehicleTransform(out Transform? vehicleTransform)
    {
        vehicleTransform = null;
        return false;
    }

    public void FreezeHp(object holder, bool freeze) => throw new NotSupportedException();

    public void FreezeStamina(bool freeze) => throw new NotSupportedException();

    public void ApplyGodModeEffect() => throw new NotSupportedException();

    public bool Immortal() => throw new NotSupportedException();

    public void CallDie() => throw new NotSupportedException();

    public bool IsUnderWater() => false;

    public bool IsAttacking() => throw new NotSupportedException();

    public bool IsRopeShooting() => throw new NotSupportedException();

    public void PlayersVehicleHPChange(float currentVehicleHP, float maxVehicleHP, bool inVehicle) => throw new NotSupportedException();

    public int GetHitProbability() => throw new NotSupportedException();

    public void SetSlowing(float slowingValue) => throw new NotSupportedException();

    public void ResetSlowing() => throw new NotSupportedException();

    public bool Transformer;

    public bool IsPlayerTransformer() => Transformer;

    public bool CanUseMetro() => throw new NotSupportedException();

    public EffectSize GetPlayerEffectSize() => throw new NotSupportedException();

    public bool GetPlayerVehicleID(out int vehicleId) => throw new NotSupportedException();

    public void ArchetypeChanged(string archetypeName) { }

    public void UpdateTransformerArchetypeState(PlayerDamageReduceConfig damageReduceConfig, float transformerMaxHealth) => throw new NotSupportedException();

    public void SetPlayerReduceDamageConfig(PlayerDamageReduceConfig damageReduceConfig) => throw new NotSupportedException();

    public Brivok.Ulvar.Common.LastHit GetLastHitInfo() => throw new NotSupportedException();

    public void ActivateMaxLevelCheat(int value) => throw new NotSupportedException();

    /// <summary>The highest spawn level as the spawn levels told it.</summary>
    public int MaxSpawnLevel;

    public int GetPlayerMaxSpawnLevel() => MaxSpawnLevel;

    public bool HaveMaxSpawnLevel() => Level >= MaxSpawnLevel;

    public void SetMaxSpawnLevel(int maxLevel) => MaxSpawnLevel = maxLevel;

    public void AddPlayerSpawnLevel() => throw new NotSupportedException();

    public bool AllowedToStartQuest(Action? onResolved) => true;

    public bool AllowedToStartQuestFromOutside(Action? onResolved) => true;

    public void PutPlayerInBulletHell(Vector3 position, Quaternion rotation, SceneObject? objectToDestroy, SceneObject? objectToActivate) => throw new NotSupportedException();

    public void ReleasePlayerFromBulletHell(Vector3 position, Quaternion rotation, bool playerDied) => throw new NotSupportedException();

    public bool TryPlayPassengerActor(int vehicleId) => throw new NotSupportedException();

    public void ActivateSetCustomPlayerLevel(int value) => throw new NotSupportedException();

    // The dialer asks every id owner; the fake owns none.
    public bool IsContainsParentId(int id) => false;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) { }

    public void Resurrect() => throw new NotSupportedException();

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force) => throw new NotSupportedException();

    public void SetDieMode(Brivok.Ulvar.Mission.Player.Respawn.DieMode mode) => throw new NotSupportedException();

    public void OverrideSpawnPointForNextResurection(Vector3 position, Quaternion rotation) => throw new NotSupportedException();

    public void Hit(HitParams hitParams) => throw new NotSupportedException();

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => throw new NotSupportedException();

    /// <summary>The melee hits the player took, in order.</summary>
    public List<HitParams> MeleeHits { get; } = [];

    public void HitMelee(HitParams hitParams) => MeleeHits.Add(hitParams);

    public void Explode(ExplodeParams explodeParams) => throw new NotSupportedException();

    public void CollisionEnter(int ownerID, int otherID, Collision collision) => throw new NotSupportedException();

    public void ApplyJumperForce(int id, Vector3 force) => throw new NotSupportedException();

    public void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint) => throw new NotSupportedException();

    public void GetPrimitiveWorldBoundNonAlloc(BoundingSphere[] spheres) => throw new NotSupportedException();
}

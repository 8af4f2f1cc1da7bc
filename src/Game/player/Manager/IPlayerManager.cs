using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player.Respawn;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>
/// The one player character of a mission: its runtime id, body and vitals, and the events about them. Questions
/// about what the character is doing go on to the current actor.
/// </summary>
public interface IPlayerManager : IEventController<PlayerEvent, PlayerEventParametrs>, IHitReceiverManager, IDialableManager, IBean,
    ICheckID, ICollisionEnterManager, IExplodableManager, IMeleeHitReceiverManager, IJumperReactableManager, IVoidZoneReactable,
    IPlayerBound
{
    IPlayerPresenter? GetCurrentPlayerPresenter();

    /// <summary>The presenter of exactly that class, made current when it is not; asking for the current one raises no event.</summary>
    T ChangePlayerPresenter<T>() where T : class, IPlayerPresenter;

    /// <summary>A fresh simple model at that transform; the current presenter is set up again with it.</summary>
    void SpawnPlayerOnTransform(Transform spawnTransform);

    /// <summary>Puts the equipped clothes on the body, when its model data can be dressed.</summary>
    void DressPlayerModel();

    /// <summary>The hand takes that weapon's model in place of the one it held; a null weapon throws "Not valid weapon".</summary>
    void ChangeWeapon(IPlayerWeapon weapon);

    /// <summary>The weapon whose model the hand holds; null before the first one.</summary>
    IPlayerWeapon? GetCurrentWeapon();

    /// <summary>Whether the ragdoll is the current model; the design names it in lower case.</summary>
#pragma warning disable IDE1006
    bool isPlayerRagDoll();
#pragma warning restore IDE1006

    /// <summary>The player model's height in metres.</summary>
    float GetPlayerHeight();

    /// <summary>A mutant form equips its next form.</summary>
    void NextArchetypeForm();

    Transform? GetPlayerTransform();

    Vector3 GetPlayerPosition();

    Vector3 GetPlayerVelocity();

    Vector3 GetNPCTargetOffset();

    void HealPlayer(float amount);

    bool IsEnoughStaminaForAction(StaminaActionType actionType);

    bool IsEnoughBreathForAction(BreathActionType actionType);

    void ConfirmStaminaAction(StaminaActionType actionType);

    void ConfirmBreathAction(BreathActionType actionType);

    float GetPlayerHP();

    float GetPlayerMaxHP();

    float GetPlayerArmor();

    float GetPlayerMaxArmor();

    float GetPlayerStamina();

    float GetPlayerBreath();

    float GetPlayerMaxBreath();

    float GetPlayerMaxStamina();

    void AddArmor(float amount);

    void AddStamina(float amount);

    PlayerGameCondition PlayerCurrentCondition();

    void PresenterEnterInTrigger(Collider collider, Actor.CollisionSensorType sensor);

    void PresenterExitFromTrigger(Collider collider, Actor.CollisionSensorType sensor);

    void PresenterRedress();

    /// <summary>Hands the dressed model's colours to the camera to fade; a new follow target clears them, so the actors that follow the hero call it after theirs.</summary>
    void HandFadingToCamera();

    int GetPlayerID();

    bool IsCarIDPlayer(int id);

    bool IsPlayerCarDrive();

    /// <summary>The root of the vehicle the player drives; false on foot.</summary>
    bool TryGetPlayerVehicleTransform(out Transform? vehicleTransform);

    /// <summary>Health is frozen while any holder holds it.</summary>
    void FreezeHp(object holder, bool freeze);

    void FreezeStamina(bool freeze);

    void ApplyGodModeEffect();

    bool Immortal();

    /// <summary>Kills the player outright, also a dead one.</summary>
    void CallDie();

    /// <summary>Brings a dead or arrested player back at the respawn point his death calls for.</summary>
    void Resurrect();

    /// <summary>Moves the player through the current actor; false when the actor refuses and force is not set.</summary>
    bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force);

    bool IsUnderWater();

    /// <summary>The player's weapon fires, or the on-foot actor aims or fights.</summary>
    bool IsAttacking();

    /// <summary>The rope flight is the current actor and runs.</summary>
    bool IsRopeShooting();

    void PlayersVehicleHPChange(float currentVehicleHP, float maxVehicleHP, bool inVehicle);

    /// <summary>Slow: a dark screen and slow motion before the resurrection; fast: back in the next frame. Ignored while dead.</summary>
    void SetDieMode(DieMode mode);

    int GetHitProbability();

    void SetSlowing(float slowingValue);

    void ResetSlowing();

    bool IsPlayerTransformer();

    bool CanUseMetro();

    EffectSize GetPlayerEffectSize();

    /// <summary>The next resurrection, and only that one, happens at this pose.</summary>
    void OverrideSpawnPointForNextResurection(Vector3 position, Quaternion rotation);

    bool GetPlayerVehicleID(out int vehicleId);

    void ArchetypeChanged(string archetypeName);

    /// <summary>Puts the damage reduction data in force at the next rebuild of the reducers.</summary>
    void SetPlayerReduceDamageConfig(PlayerDamageReduceConfig damageReduceConfig);

    /// <summary>The record of the last hit the player took.</summary>
    LastHit GetLastHitInfo();

    void UpdateTransformerArchetypeState(PlayerDamageReduceConfig damageReduceConfig, float transformerMaxHealth);

    int GetPlayerSpawnLevel();

    /// <summary>The highest spawn level, told by the spawn levels; 0 before that.</summary>
    int GetPlayerMaxSpawnLevel();

    /// <summary>Whether the spawn level has reached the highest one.</summary>
    bool HaveMaxSpawnLevel();

    void SetMaxSpawnLevel(int maxLevel);

    /// <summary>Raises the spawn level one step (never past the highest), saves it and raises <see cref="SpawnLevelUpEvent"/>.</summary>
    void AddPlayerSpawnLevel();

    /// <summary>Does nothing.</summary>
    void ActivateMaxLevelCheat(int value);

    /// <summary>Does nothing.</summary>
    void ActivateSetCustomPlayerLevel(int value);

    /// <summary>Whether a quest may start now; when not, a dialog asks and runs the action once resolved.</summary>
    bool AllowedToStartQuest(Action? onResolved);

    /// <summary>As <see cref="AllowedToStartQuest"/>, asking in the map view.</summary>
    bool AllowedToStartQuestFromOutside(Action? onResolved);

    /// <summary>Moves the player into a boss's bullet-hell sequence after its cut-scene.</summary>
    void PutPlayerInBulletHell(Vector3 position, Quaternion rotation, SceneObject? objectToDestroy, SceneObject? objectToActivate);

    /// <summary>Takes the player out of the bullet-hell sequence to the pose.</summary>
    void ReleasePlayerFromBulletHell(Vector3 position, Quaternion rotation, bool playerDied);

    /// <summary>Seats the player as a passenger of the vehicle; false when the current actor cannot.</summary>
    bool TryPlayPassengerActor(int vehicleId);
}

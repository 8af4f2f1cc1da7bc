using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.BulletHellActor;
using Brivok.Ulvar.Mission.AdsUI;
using Brivok.Ulvar.Mission.CutScenesManager;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player;

// The spawn level, the quest gate and the scripted placements (bullet hell, passenger seat).
public sealed partial class PlayerManager : IQuestBlocker
{
    public const string ContinueKey = "CONTINUE";
    public const string AbortKey = "ABORT";
    public const string CarQuestBlockerKey = "CarQuestBlocker";
    public const string ArchetypeBlockQuestKey = "ArchetypeBlockQuestKey";

    [Inject] private ICheatUsageStatisticManager? cheatUsageStatisticManager = null;
    [Inject] private ILevelAnalyticsManager? levelAnalyticsManager = null;
    [Inject] private ILevelUpAdsUiController? levelUpAdsUiController = null;
    [Inject] private IYesNoView? yesNoView = null;
    [Inject] private IGlobalQuestManager? globalQuestManager = null;
    [Inject] private IQuestVehicleAdapter? questVehicleAdapter = null;
    [Inject] private IMapUIController? mapUIController = null;
    [Inject] private ICutScenesManager? cutScenesManager = null;
    [Inject] private IStatusEffectManager? statusEffectManager = null;

    private int playerMaxLevel;
    private string archetypeBeforeBulletHell = string.Empty;

    public int GetPlayerMaxSpawnLevel() => playerMaxLevel;

    public bool HaveMaxSpawnLevel() => playerSpawnLevel >= playerMaxLevel;

    public void SetMaxSpawnLevel(int maxLevel) => playerMaxLevel = maxLevel;

    public void AddPlayerSpawnLevel()
    {
        int previous = playerSpawnLevel;
        // Until the spawn levels have told the maximum it is 0, and clamping to it would lose the player's level.
        int next = playerMaxLevel > 0 ? Math.Min(previous + 1, playerMaxLevel) : previous + 1;
        playerSpawnLevel = Math.Max(previous, next);
        preferenceManager?.SaveValue(PlayerSpawnLevelKey, playerSpawnLevel);

        if (playerSpawnLevel > previous) SendSpawnLevelAnalytics();
        Events.RaiseEvent<SpawnLevelUpEvent>(new PlayerEventParametrs { SpawnLevelUpEventParameters = new SpawnLevelUpParameters { NewLevel = playerSpawnLevel } });

        if (levelUpAdsUiController is null) LogMissing("ILevelUpAdsUiController", "the level-up countdown is not restarted");
        levelUpAdsUiController?.ResetTimer();
        if (levelAnalyticsManager is null) LogMissing("ILevelAnalyticsManager", "level analytics hear of no level-up");
        levelAnalyticsManager?.RegisterGameEvent(GameEventType.Levelup);
    }

    private void SendSpawnLevelAnalytics()
    {
        if (analyticsManager is null)
        {
            LogMissing("IAnalyticsManager", "the spawn-level analytics events are not sent");
            return;
        }
        IReadOnlyDictionary<string, string> usage = new Dictionary<string, string>();
        int unused = 0;
        if (cheatUsageStatisticManager is null) LogMissing("ICheatUsageStatisticManager", "the level-up events carry no usage");
        else (usage, unused) = cheatUsageStatisticManager.GetCheatUsage();
        var parameters = new Dictionary<string, object>
        {
            ["Level"] = playerSpawnLevel.ToString(CultureInfo.InvariantCulture),
            ["activity_unused_count"] = unused,
            ["Usage_activity"] = JsonSerializer.Serialize(usage),
        };
        analyticsManager.SendEventParams(AnalyticsEventType.UpdateLevel, parameters, AdapterType.AppMetrica);
        if (isNewPlayer) analyticsManager.SendEventParams(AnalyticsEventType.UpdateLevelNewUser, new Dictionary<string, object>(parameters), AdapterType.AppMetrica);
    }

    public bool AllowedToStartQuest(Action? onResolved) => AllowQuest(onResolved, fromOutside: false);

    public bool AllowedToStartQuestFromOutside(Action? onResolved) => AllowQuest(onResolved, fromOutside: true);

    private bool AllowQuest(Action? onResolved, bool fromOutside)
    {
        bool archetypeAllowed = currentArchetypeInfo?.AllowedInQuests ?? true;
        if (archetypeAllowed && !IsPlayerCarDrive()) return true;

        YesNoViewConfig config;
        if (archetypeAllowed)
        {
            config = ConfigCreator.CreateConfig(ContinueKey, () =>
            {
                timeScaleManager?.Resume(this);
                if (questVehicleAdapter is null) LogMissing("IQuestVehicleAdapter", "the hero's car is not taken away before a quest");
                questVehicleAdapter?.RemovePlayerCar();
                onResolved?.Invoke();
            }, true, AbortKey, AbortOnStart, false, CarQuestBlockerKey);
        }
        else
        {
            string archetype = currentArchetypeInfo!.GetName();
            string title = localizationManager?.Translate(currentArchetypeInfo.TitleKey) ?? currentArchetypeInfo.TitleKey;
            config = ConfigCreator.CreateConfig(ContinueKey, () =>
            {
                timeScaleManager?.Resume(this);
                slotsManager?.UnequipItem(archetype);
                onResolved?.Invoke();
            }, true, AbortKey, AbortOnStart, false, ArchetypeBlockQuestKey, title);
        }
        timeScaleManager?.Pause(this);
        if (fromOutside)
        {
            if (mapUIController is null) LogMissing("IMapUIController", "a quest started from the map asks nothing");
            mapUIController?.OpenYesNoPanel(config);
        }
        else
        {
            if (yesNoView is null) LogMissing("IYesNoView", "a blocked quest asks nothing");
            yesNoView?.OpenWithSpecificConfig(config);
        }
        return false;
    }

    private void AbortOnStart()
    {
        timeScaleManager?.Resume(this);
        if (globalQuestManager is null) LogMissing("IGlobalQuestManager", "an aborted quest start is not told");
        globalQuestManager?.AbortQuestOnStart();
    }

    public void PutPlayerInBulletHell(Vector3 position, Quaternion rotation, SceneObject? objectToDestroy, SceneObject? objectToActivate)
    {
        statusEffectManager?.RemoveTargetStatusEffects(playerID, null);
        if (cutScenesManager is null)
        {
            LogMissing("ICutScenesManager", "the bullet hell starts without its cut-scene");
            EnterBulletHell(position, rotation, objectToDestroy, objectToActivate);
            return;
        }
        // A refused cut-scene would leave him outside for good: he goes in without it.
        if (!cutScenesManager.PlayCutScene(CutSceneType.BulletHell, () => EnterBulletHell(position, rotation, objectToDestroy, objectToActivate), ignoreFinish: true))
            EnterBulletHell(position, rotation, objectToDestroy, objectToActivate);
    }

    private void EnterBulletHell(Vector3 position, Quaternion rotation, SceneObject? objectToDestroy, SceneObject? objectToActivate)
    {
        if (currentArchetypeInfo is { AllowedInQuests: false } archetype)
        {
            archetypeBeforeBulletHell = archetype.GetName();
            slotsManager?.UnequipItem(archetypeBeforeBulletHell);
        }
        currentActorProcessor?.ResetActorToDefault();
        if (currentActorProcessor?.GetCurrentActor() is IAvailableToBulletHellActor bulletHell)
        {
            objectToActivate?.SetActive(true);
            TeleportPlayer(position, rotation, false);
            bulletHell.SetupBulletHellActor();
            return;
        }
        CallDie();
        if (objectToDestroy is not null) EngineObject.Destroy(objectToDestroy);
    }

    public void ReleasePlayerFromBulletHell(Vector3 position, Quaternion rotation, bool playerDied)
    {
        // Only the bullet-hell actor is released; from any other actor the pose and death still apply.
        if (currentActorProcessor?.GetCurrentActor() is IBulletHellPlayerActor bulletHell) bulletHell.Stop();
        if (archetypeBeforeBulletHell.Length > 0)
        {
            slotsManager?.EquipItem(archetypeBeforeBulletHell);
            archetypeBeforeBulletHell = string.Empty;
        }
        TeleportPlayer(position, rotation, false);
        if (playerDied) CallDie();
    }

    public bool TryPlayPassengerActor(int vehicleId)
    {
        if (currentActorProcessor is null) return false;
        currentActorProcessor.ResetActorToDefault();
        if (currentActorProcessor.GetCurrentActor() is not IAvailableChangeToPassengerActor passenger) return false;
        passenger.SetupPassengerActor(vehicleId);
        return true;
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Objects;

using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;

namespace Brivok.Ulvar.Tests.Quests;

/// <summary>
/// A quest manager for hand-built test worlds: no quest ever runs, and what gameplay code tells the quest is kept,
/// boundedly, for a look.
/// </summary>
public sealed partial class RecordingQuestManager : Component, IQuestManager, IQuestAction
{
    public RecentCalls<(float Value, float Max)> SliderValues { get; } = new();

    public RecentCalls<(int NpcId, int KillerId, FractionType Fraction, DamageType DamageType)> NpcKills { get; } = new();

    public IQuestAction GetActionReceiver() => this;

    public void RemovePlayerCar() { }

    public bool IsIDQuestVehicle(int id) => false;

    public void PlayerWasDie() { }

    /// <summary>The balloon rope's ties (true) and breaks (false), by load id.</summary>
    public RecentCalls<(int Id, bool Bound)> AerostatBinds { get; } = new();

    public void AerostatBind(int id) => AerostatBinds.Add((id, true));

    /// <summary>Balloons tied to NPCs (true) and taken off them (false), by NPC id.</summary>
    public RecentCalls<(int NpcId, bool Attached)> NpcBalloons { get; } = new();

    public void NPCWasAttachAerostat(int npcId) => NpcBalloons.Add((npcId, true));

    public void NPCWasDetachAerostat(int npcId) => NpcBalloons.Add((npcId, false));

    public void AerostatBrakeBind(int id) => AerostatBinds.Add((id, false));

    public void PlayerResurrect() { }

    /// <summary>The street props knocked loose, by id.</summary>
    public RecentCalls<int> CrashedPDOs { get; } = new();

    public void CrashPDO(int id) => CrashedPDOs.Add(id);

    /// <summary>Where the player left vehicles, and whether he was pulled out.</summary>
    public RecentCalls<(Vector3 Position, bool Force)> VehicleExits { get; } = new();

    /// <summary>Health changes of the player's vehicles: id, health, maximum, damage kind.</summary>
    public RecentCalls<(int VehicleId, float Health, float MaxHealth, DamageType DamageType)> VehicleHealthChanges { get; } = new();

    public void PlayerGetOutVehicleQuestAction(Vector3 position, bool force) => VehicleExits.Add((position, force));

    /// <summary>The vehicles the player took the wheel of: id and name.</summary>
    public RecentCalls<(int VehicleId, string Name)> VehicleEntries { get; } = new();

    public void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName) => VehicleEntries.Add((vehicleId, vehicleName));

    public void VehicleChangeHPAction(int vehicleId, int otherId, float currentHealth, float maxHealth, DamageType damageType) =>
        VehicleHealthChanges.Add((vehicleId, currentHealth, maxHealth, damageType));

    public void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType) =>
        NpcKills.Add((npcId, killerId, fraction, damageType));

    public bool IsIDQuestNPC(int id) => false;

    public void UpdateSliderValues(float value, float max) => SliderValues.Add((value, max));

    public bool IsQuestWeapon(string weaponName) => false;

    public bool TryGetCurrentZone([NotNullWhen(true)] out QuestZone? zone)
    {
        zone = null;
        return false;
    }

    /// <summary>The slider's shows (true) and hides (false), with the kind.</summary>
    public RecentCalls<(bool Enabled, Brivok.Ulvar.Global.GameNotifications.SliderType Type)> SliderToggles { get; } = new();

    public void EnableSlider(bool enable, Brivok.Ulvar.Global.GameNotifications.SliderType sliderType) => SliderToggles.Add((enable, sliderType));

    /// <summary>The bosses the quest was told were killed, by id.</summary>
    public RecentCalls<int> KilledBosses { get; } = new();

    public void BossKilledAction(int bossId) => KilledBosses.Add(bossId);
}

// The answers of "no quest".
public sealed partial class RecordingQuestManager
{
    private readonly QuestPropertyContainer questPropertyContainer = new();

    public void PickUpTaskItemAction(string pickupName, int amount) { }

    public void RemoveItemById(int id) { }

    public void NPCChangeHPAction(int ownerId, int otherId, Vector3 position, FractionType fraction, float currentHealth, float maxHealth) { }

    public void BossHittedAction(HitBossContainer hitBossContainer) { }

    public void VehicleWasDestroy(int vehicleId) { }

    public void VehicleWasAttachAerostat(int vehicleId) { }

    public void VehicleWasDetachAerostat(int vehicleId) { }

    public void VehicleRemoveFromInactiveSector(int vehicleId) { }

    public void ArenaContinues(bool fromBegining) { }

    public void PlayerWasArrested() { }

    public void FinishMiniGame(bool result, int score) { }

    public void AddScore(int score) { }

    public void QuestBrawlScoreChange(string brawlName) { }

    public void NPCChangePresenterAction(ChangeNpcPresenterContainer data) { }

    public void TutorialScenarioCompleted() { }

    public void JailEscapeAction(bool isSuccess) { }

    public IReadOnlyList<Vector3>? GetQuestVehicleWayPoints(int id) => null;

    public void UpdateQuestVehicleDistanceView(VehicleDistanceSliderConfig? value) { }

    public IBaseMapInfo? GetQuestMapInfo(int questMapId, bool iconSelected) => null;

    public IBaseMapInfo? GetCurrentQuestInfo() => null;

    public Vector3 GetQuestActorPosition(int index) => Vector3.Zero;

    public Quaternion GetQuestActorRotation(int index) => Quaternion.Identity;

    public void PostponeActorSpawn(int actorIndex, float waitTime) { }

    public bool IsQuestActorAllRight(int index) => false;

    public bool GetQuestTimer(out float timeLeft)
    {
        timeLeft = 0f;
        return false;
    }

    public bool GetSurvivalQuestTimer(out float timeLeft)
    {
        timeLeft = 0f;
        return false;
    }

    public IQuestPropertyReceiver GetQuestPropertyReceiver() => questPropertyContainer;

    /// <summary>The quest the info names as running; empty for none.</summary>
    public string RunningQuestId = string.Empty;

    public bool QuestActive;

    public QuestInfo GetQuestInfo() => new() { QuestId = RunningQuestId };

    public void SetHealButtonAction(Action? action) { }

    public void UpdateKillsInfo(string info) { }

    public void ToggleKillsCounter(bool state) { }

    public void SetNotificationButtonAction(Action? action, string textKey) { }

    public bool IsCanStartPreparedQuest(out ShopCategory shopCategory)
    {
        shopCategory = ShopCategory.None;
        return true;
    }

    public string GetQuestActorFullname(int index) => string.Empty;

    public List<LocalizedActorNames> GetQuestActorTranslations(int index) => [];

    public HashSet<string> Finished { get; } = new(StringComparer.Ordinal);

    public bool IsQuestFinished(string questId) => Finished.Contains(questId);

    public bool IsQuestActive() => QuestActive;

    public bool IsHaveQuestPreparation() => false;

    /// <summary>The starts by id and the manual activations, as "start X", "activate X", "deactivate X".</summary>
    public RecentCalls<string> Roads { get; } = new();

    /// <summary>The quest event's listeners; a test raises the end of a quest through <see cref="RaiseQuestEnd"/>.</summary>
    private readonly List<Action<QuestEventParams>> questListeners = [];

    public void RaiseQuestEnd(string questId, bool isCompleted)
    {
        foreach (var listener in questListeners.ToArray()) listener(new QuestEventParams(questId, isCompleted));
    }

    public void AddListener<E>(Action<QuestEventParams>? action, EventContextType eventContextType) where E : QuestEvent
    {
        if (action is not null) questListeners.Add(action);
    }

    public void RemoveListener<E>(Action<QuestEventParams>? action, EventContextType eventContextType) where E : QuestEvent { }

    public void FinishQuest(GlobalQuestContainer questContainer, bool isCompleted) { }

    public void CompleteCurrentQuest() { }

    public void StartPreparedQuest() { }

    public void ResetPreparedQuest() { }

    public void RestartQuest(string questId) { }

    public void StartQuest(string questId) => Roads.Add("start " + questId);

    public void StartQuestFromMenu(string questId) { }

    public void StartQuestFromMenu(int questMapId) { }

    public void StartQuest(Quest quest) => Roads.Add("start " + quest.GetQuestId() + (quest.IsStartFromTelephoneQuest ? " by phone" : ""));

    public void FailCurrentQuest(string reason) { }

    public void AbortCurrentQuest(bool needRestart) { }

    public void ActivateQuestManually(string questName) => Roads.Add("activate " + questName);

    public void DeactivateManuallyQuest(string questName) => Roads.Add("deactivate " + questName);

    public bool IsActivatedManualQuest(string questName) => false;

    public bool IsTelephoneQuest() => false;

    public void SetQuestWeather(WeatherSettings weatherSettings) { }

    public void RestoreWeather(WeatherSettings weatherSettings) { }

    public WeatherSettings GetCurrentWeatherSettings() => new();

    public bool IsBanRestartAfterDefeat(string questId) => false;

    public GameNotification GetLastGameNotification() => new(null, null, default, default, default, EventContextType.Scene);

    // The record agrees with the info: a quest named running has a record of that id.
    public GlobalQuestContainer? GetCurrentQuest()
    {
        if (RunningQuestId.Length == 0) return null;
        if (runningRecord?.MissionQuest.GetQuestId() != RunningQuestId)
            runningRecord = new GlobalQuestContainer(new Quest { questId = RunningQuestId }, new Services.Derived.MemoryPrefs());
        return runningRecord;
    }

    private GlobalQuestContainer? runningRecord;
}

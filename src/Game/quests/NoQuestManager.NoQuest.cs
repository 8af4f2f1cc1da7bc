using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Mission.QuestManager;

// The answers of "no quest" to what the mission quest manager will answer for real.
public sealed partial class NoQuestManager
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

    public QuestInfo GetQuestInfo() => new();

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

    public bool IsQuestFinished(string questId) => false;

    public bool IsQuestActive() => false;

    public bool IsHaveQuestPreparation() => false;

    public void AddListener<E>(Action<QuestEventParams>? action, EventContextType eventContextType) where E : QuestEvent { }

    public void RemoveListener<E>(Action<QuestEventParams>? action, EventContextType eventContextType) where E : QuestEvent { }

    public void FinishQuest(GlobalQuestContainer questContainer, bool isCompleted) { }

    public void CompleteCurrentQuest() { }

    public void StartPreparedQuest() { }

    public void ResetPreparedQuest() { }

    public void RestartQuest(string questId) { }

    public void StartQuest(string questId) { }

    public void StartQuestFromMenu(string questId) { }

    public void StartQuestFromMenu(int questMapId) { }

    public void StartQuest(Quest quest) { }

    public void FailCurrentQuest(string reason) { }

    public void AbortCurrentQuest(bool needRestart) { }

    public void ActivateQuestManually(string questName) { }

    public void DeactivateManuallyQuest(string questName) { }

    public bool IsActivatedManualQuest(string questName) => false;

    public bool IsTelephoneQuest() => false;

    public void SetQuestWeather(WeatherSettings weatherSettings) { }

    public WeatherSettings GetCurrentWeatherSettings() => new();

    public bool IsBanRestartAfterDefeat(string questId) => false;

    public GameNotification GetLastGameNotification() => new(null, null, default, default, default, EventContextType.Scene);

    public GlobalQuestContainer? GetCurrentQuest() => null;
}

using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameNotifications;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The mission scene's quest runtime, in slot order after what it answers for others.</summary>
public interface IQuestManager : IQuestNpcAdapter, IQuestReceiver, IQuestDataAdapter, IQuestVehicleAdapter, IQuestStatus,
    IQuestConditions, IEventController<QuestEvent, QuestEventParams>
{
    /// <summary>The end of a run, told by the quest through its record.</summary>
    void FinishQuest(GlobalQuestContainer questContainer, bool isCompleted);

    void CompleteCurrentQuest();

    void StartPreparedQuest();

    void ResetPreparedQuest();

    /// <summary>Starts the quest again, not as a phone-started quest.</summary>
    void RestartQuest(string questId);

    /// <summary>Starts the quest with that id; an unknown id is ignored.</summary>
    void StartQuest(string questId);

    void StartQuestFromMenu(string questId);

    void StartQuestFromMenu(int questMapId);

    void StartQuest(Quest quest);

    /// <summary>Fails the running quest; an empty reason fails it without the lose screen.</summary>
    void FailCurrentQuest(string reason);

    void AbortCurrentQuest(bool needRestart);

    void ActivateQuestManually(string questName);

    void DeactivateManuallyQuest(string questName);

    bool IsActivatedManualQuest(string questName);

    /// <summary>Whether the current quest was accepted from a phone call.</summary>
    bool IsTelephoneQuest();

    /// <summary>Gives the sky the quest's weather and holds free play's spells while the quest runs.</summary>
    void SetQuestWeather(WeatherSettings weatherSettings);

    /// <summary>Gives the sky back the weather from before the quest and lets free play's spells go on.</summary>
    void RestoreWeather(WeatherSettings weatherSettings);

    /// <summary>The sky's weather now; no rain, few clouds and a clear air when the scene has no sky.</summary>
    WeatherSettings GetCurrentWeatherSettings();

    bool IsBanRestartAfterDefeat(string questId);

    GameNotification GetLastGameNotification();

    /// <summary>The record of the running quest; null when none runs. The helpers container reads its current task.</summary>
    GlobalQuestContainer? GetCurrentQuest();
}

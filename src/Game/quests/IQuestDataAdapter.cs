using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>What the HUD, the map, NPC and weapon code ask of the quests, in slot order.</summary>
public interface IQuestDataAdapter : IQuestReceiver
{
    /// <summary>The map card of a map point's quest; translated texts when the icon is selected.</summary>
    IBaseMapInfo? GetQuestMapInfo(int questMapId, bool iconSelected);

    /// <summary>The running quest's map card; null when none runs.</summary>
    IBaseMapInfo? GetCurrentQuestInfo();

    Vector3 GetQuestActorPosition(int index);

    Quaternion GetQuestActorRotation(int index);

    /// <summary>Delays that quest actor's spawn; 5 seconds for a wait of 0 or less.</summary>
    void PostponeActorSpawn(int actorIndex, float waitTime);

    bool IsQuestActorAllRight(int index);

    /// <summary>The quest timer; true while it is above 0 or not a countdown.</summary>
    bool GetQuestTimer(out float timeLeft);

    bool GetSurvivalQuestTimer(out float timeLeft);

    IQuestPropertyReceiver GetQuestPropertyReceiver();

    /// <summary>Whether a quest owns that NPC.</summary>
    bool IsIDQuestNPC(int id);

    QuestInfo GetQuestInfo();

    /// <summary>Shows the value on the quest's slider.</summary>
    void UpdateSliderValues(float value, float max);

    void EnableSlider(bool value, SliderType sliderType);

    void SetHealButtonAction(Action? action);

    void UpdateKillsInfo(string info);

    void ToggleKillsCounter(bool state);

    void SetNotificationButtonAction(Action? action, string textKey);

    /// <summary>Whether the player owns a weapon that lets the prepared quest start; the category it needs.</summary>
    bool IsCanStartPreparedQuest(out ShopCategory shopCategory);

    /// <summary>Whether the running quest handed that weapon out.</summary>
    bool IsQuestWeapon(string weaponName);

    string GetQuestActorFullname(int index);

    List<LocalizedActorNames> GetQuestActorTranslations(int index);
}

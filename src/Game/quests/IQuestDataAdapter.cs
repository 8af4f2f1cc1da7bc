using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>What the running quest owns and shows, as NPC and weapon code asks.</summary>
public interface IQuestDataAdapter : IBean
{
    /// <summary>Whether a quest owns that NPC.</summary>
    bool IsIDQuestNPC(int id);

    /// <summary>Shows the value on the quest's slider.</summary>
    void UpdateSliderValues(float value, float max);

    /// <summary>Whether the running quest handed that weapon out.</summary>
    bool IsQuestWeapon(string weaponName);

    /// <summary>Shows or hides the quest HUD's slider, in that kind's colour.</summary>
    void EnableSlider(bool enable, Brivok.Ulvar.Global.GameNotifications.SliderType sliderType);
}

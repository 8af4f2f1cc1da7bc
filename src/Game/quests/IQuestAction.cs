namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>What the running quest hears of the player's fate.</summary>
public interface IQuestAction
{
    void PlayerWasDie();

    void PlayerResurrect();
}

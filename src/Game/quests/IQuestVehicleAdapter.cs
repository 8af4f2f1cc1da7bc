using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The quests' side of the player and his vehicle.</summary>
public interface IQuestVehicleAdapter : IBean
{
    /// <summary>The receiver of the running quest's player actions.</summary>
    IQuestAction GetActionReceiver();

    /// <summary>Takes the player out of his vehicle and removes it before a quest.</summary>
    void RemovePlayerCar();

    /// <summary>Whether the vehicle with that id belongs to the running quest.</summary>
    bool IsIDQuestVehicle(int id);
}

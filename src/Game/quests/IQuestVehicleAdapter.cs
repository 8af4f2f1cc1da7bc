using System.Numerics;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The quests' side of the player's vehicle and of the quest vehicles.</summary>
public interface IQuestVehicleAdapter : IQuestReceiver
{
    /// <summary>Whether the vehicle with that id belongs to the running quest.</summary>
    bool IsIDQuestVehicle(int id);

    /// <summary>The way points of that quest vehicle; null when it has none or is not the quest's.</summary>
    IReadOnlyList<Vector3>? GetQuestVehicleWayPoints(int id);

    /// <summary>Takes the player out of his vehicle and removes it before a quest.</summary>
    void RemovePlayerCar();

    /// <summary>Shows the quest vehicle's distance slider, or hides it for null.</summary>
    void UpdateQuestVehicleDistanceView(VehicleDistanceSliderConfig? value);
}

using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// Stands in for the quest managers until quests come: no quest ever runs, so there is nothing to tell, remove or
/// abort.
/// </summary>
public sealed class NoQuestManager : Component, IGlobalQuestManager, IQuestVehicleAdapter, IQuestAction
{
    public void AbortQuestOnStart() { }

    public IQuestAction GetActionReceiver() => this;

    public void RemovePlayerCar() { }

    public void PlayerWasDie() { }

    public void PlayerResurrect() { }
}

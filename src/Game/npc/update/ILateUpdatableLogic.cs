namespace Brivok.Ulvar.Mission.NPC;

/// <summary>An updater in the late list of the NPC update loop.</summary>
public interface ILateUpdatableLogic
{
    void ProcessLateUpdate(Dictionary<int, NPCContainer> registry);
}

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>An updater in the frame list of the NPC update loop.</summary>
public interface IUpdatableLogic
{
    void ProcessUpdate(Dictionary<int, NPCContainer> registry);
}

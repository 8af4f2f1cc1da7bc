namespace Brivok.Ulvar.Mission.NPC;

/// <summary>An updater in the physics-step list of the NPC update loop.</summary>
public interface IFixedUpdatableLogic
{
    void ProcessFixedUpdate(Dictionary<int, NPCContainer> registry);
}

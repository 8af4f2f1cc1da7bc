namespace Brivok.Ulvar.Mission.Modules;

/// <summary>The fraction of each smart NPC, from its asset.</summary>
public sealed class SmartNpcFractionContainer : SmartNpcModule, IFractionEntityContainer
{
    public bool TryGetEntityFraction(int id, out FractionType fraction)
    {
        if (TryGetNpcContainer(id, out var npc) && npc.Status is { } status)
        {
            fraction = status.NPCInfo.fraction;
            return true;
        }
        fraction = FractionType.Player;
        return false;
    }
}

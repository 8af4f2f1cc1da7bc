using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common;

/// <summary>A timeline pseudo-activity handed its NPCs over to the NPC manager.</summary>
public struct SpecialPseudoActivityTriggered
{
    public PseudoActivityGroup PseudoActivityGroup;

    public SpecialPseudoActivityTriggered(PseudoActivityGroup pseudoActivityGroup)
    {
        PseudoActivityGroup = pseudoActivityGroup;
    }
}

using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>An NPC kind: how rare it is, how much it takes, how it behaves and how it is dressed.</summary>
public class NPCInfo : IInfo
{
    [Required]
    public string npcName = string.Empty;

    /// <summary>The side the NPC fights for.</summary>
    public FractionType fraction = FractionType.Civilian;

    public RarityType rarityType = RarityType.Common;

    public float maxHealth = 100f;

    public float maxEquilibrium = 100f;

    public NPCBehaviourType preferedBehaviour = NPCBehaviourType.CommonNPCBehavior;

    [ContentRef(typeof(NPCSkinDatabase))]
    public string skinType = NPCSkinType.None;

    public NPCModelInfo npcModelInfo = new();

    public string GetName() => npcName;
}

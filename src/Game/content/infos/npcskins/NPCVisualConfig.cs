namespace Brivok.Ulvar.Common.NPCSkinParameters;

/// <summary>How one dressed NPC looks: its skin material, accessory template and clothes.</summary>
public sealed class NPCVisualConfig(string skinMaterial, string npcAccessory, List<NPCClothConfig> clothConfigs)
{
    private readonly string skinMaterial = skinMaterial;
    private readonly string npcAccessory = npcAccessory;
    private readonly List<NPCClothConfig> clothConfigs = clothConfigs;

    public string SkinMaterial => skinMaterial;

    public string NPCAccessory => npcAccessory;

    public List<NPCClothConfig> ClothConfigs => clothConfigs;
}

namespace Brivok.Ulvar.Common.NPCSkinParameters;

/// <summary>The looks an NPC skin can take.</summary>
public sealed class NPCSkinParameters
{
    /// <summary>Asset names of the skin materials, one picked per NPC.</summary>
    public string[] skinMaterial = [];

    /// <summary>Asset name of the accessory template (an object carrying <see cref="NPCAccessory"/>).</summary>
    public string npcAccessory = string.Empty;

    public List<InfoClothConfig> infoClothConfigs = [];

    public IReadOnlyList<string> SkinMaterial => skinMaterial;

    public string NPCAccessory => npcAccessory;

    public IReadOnlyList<InfoClothConfig> InfoClothConfigs => infoClothConfigs;
}

namespace Brivok.Ulvar.Common.NPCSkinParameters;

/// <summary>The variants of one NPC slot; one is picked per dressed NPC.</summary>
public struct InfoClothConfig
{
    public NPCSlot Slot;
    public bool IsAccessory;
    public List<MeshPosition> Meshes;

    /// <summary>Asset name of the material.</summary>
    public string Material;
}

using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.NPCSkinParameters;

/// <summary>An NPC skin: the materials and clothes NPCs of one kind are dressed from.</summary>
public class NPCSkinInfo : IInfo, ICheckedInfo
{
    [Required]
    public string npcSkinName = NPCSkinType.None;

    public NPCSkinParameters skinParameters = new();

    public string GetName() => npcSkinName;

    public NPCSkinParameters SkinParameters => skinParameters;

    /// <summary>A skin without a material or a slot without a mesh would dress an NPC in nothing; refused at load.</summary>
    public (string Field, string Problem)? FindProblem()
    {
        if (skinParameters.skinMaterial.Length == 0)
            return ("skinParameters.skinMaterial", "lists no skin material.");
        for (int i = 0; i < skinParameters.infoClothConfigs.Count; i++)
        {
            if (skinParameters.infoClothConfigs[i].Meshes is not { Count: > 0 })
                return ($"skinParameters.infoClothConfigs[{i}].Meshes", $"the {skinParameters.infoClothConfigs[i].Slot} slot lists no mesh.");
        }
        return null;
    }
}

using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.NPCSkinParameters;

/// <summary>An NPC skin: the materials and clothes NPCs of one kind are dressed from.</summary>
public class NPCSkinInfo : IInfo
{
    [Required]
    public string npcSkinName = NPCSkinType.None;

    public NPCSkinParameters skinParameters = new();

    public string GetName() => npcSkinName;

    public NPCSkinParameters SkinParameters => skinParameters;
}

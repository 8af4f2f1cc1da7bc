using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Dresses NPCs from their skin assets: one mesh variant per cloth entry and one skin material, at random.</summary>
public sealed class NPCSkinGenerator : Component, INPCSkinGenerator, IPostResolved
{
    [Inject] private IDatabaseManager? dataBase = null;

    public void PostResolved()
    {
        if (dataBase is null)
            EngineLog.Warning("NPCSkinGenerator needs IDatabaseManager to find NPC skins; the contexts have none, so every NPC keeps its model's own look. Add it to the global context's service list.");
    }

    public NPCVisualConfig? GetVisualConfig(string skinName)
    {
        if (string.IsNullOrEmpty(skinName) || skinName == NPCSkinType.None)
            return null;
        var skin = dataBase?.GetInfo<NPCSkinInfo>(skinName);
        if (skin is null)
            return null;

        var parameters = skin.SkinParameters;
        var clothes = new List<NPCClothConfig>(parameters.InfoClothConfigs.Count);
        foreach (var entry in parameters.InfoClothConfigs)
        {
            // The data check makes every entry list a variant; an empty one is left out rather than failing a spawn.
            if (entry.Meshes is not { Count: > 0 })
                continue;
            var variant = entry.Meshes[RandomSource.Range(0, entry.Meshes.Count)];
            clothes.Add(new NPCClothConfig(entry.Slot, entry.IsAccessory, variant.ClothMesh, entry.Material, variant.ClothPosition));
        }

        var materials = parameters.SkinMaterial;
        var material = materials.Count == 0 ? string.Empty : materials[RandomSource.Range(0, materials.Count)];
        return new NPCVisualConfig(material, parameters.NPCAccessory, clothes);
    }
}

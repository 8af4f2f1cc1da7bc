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

    // PERF: a look is read only, so NPCs dressed alike share one instead of a new one at every spawn; bounded by the
    // skins' variants and materials.
    private readonly Dictionary<NPCSkinInfo, Dictionary<long, NPCVisualConfig>> looks = new();
    private readonly List<int> pickScratch = new(8);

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

        // The picks first, in the order they were always drawn; the look they name is made once.
        var parameters = skin.SkinParameters;
        var entries = parameters.InfoClothConfigs;
        var picks = pickScratch;
        picks.Clear();
        long key = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var meshes = entries[i].Meshes;
            // The data check makes every entry list a variant; an empty one is left out rather than failing a spawn.
            if (meshes is not { Count: > 0 })
            {
                picks.Add(-1);
                continue;
            }
            int pick = RandomSource.Range(0, meshes.Count);
            picks.Add(pick);
            key = key * meshes.Count + pick;
        }
        var materials = parameters.SkinMaterial;
        int materialPick = materials.Count == 0 ? -1 : RandomSource.Range(0, materials.Count);
        key = key * Math.Max(1, materials.Count) + Math.Max(0, materialPick);

        if (!looks.TryGetValue(skin, out var made))
            looks.Add(skin, made = new Dictionary<long, NPCVisualConfig>());
        if (made.TryGetValue(key, out var look))
            return look;
        var clothes = new List<NPCClothConfig>(entries.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            if (picks[i] < 0)
                continue;
            var entry = entries[i];
            var variant = entry.Meshes[picks[i]];
            clothes.Add(new NPCClothConfig(entry.Slot, entry.IsAccessory, variant.ClothMesh, entry.Material, variant.ClothPosition));
        }
        look = new NPCVisualConfig(materialPick < 0 ? string.Empty : materials[materialPick], parameters.NPCAccessory, clothes);
        made.Add(key, look);
        return look;
    }
}

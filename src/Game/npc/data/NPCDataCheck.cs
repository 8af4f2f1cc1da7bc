using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Resists;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Holds the NPC data outside the databases to what the NPC code asks of it: controllers, body kinds and fraction tables.</summary>
public static class NPCDataCheck
{
    public const string NPCDatabaseFile = "databases/NPCDatabase.json";

    /// <summary>Throws a <see cref="DataFileException"/> naming the file, and the controller and the first name it lacks.</summary>
    public static void Run(string dataFolder, AnimatorControllerAssets controllers)
    {
        foreach (var controller in NPCAnimatorControllerRequirements.Controllers)
        {
            AnimatorControllerNames names;
            try { names = controllers.NamesOf(controller); }
            catch (KeyNotFoundException) { throw new DataFileException(AnimatorControllerAssets.ControllersFolder, $"no animator controller '{controller}' that the NPC bodies set"); }
            var missing = names.FindMissing(NPCAnimatorControllerRequirements.For(controller));
            if (missing is not null) throw new DataFileException(controllers.GraphFileOf(controller), missing);
        }
        FractionTables.Load(dataFolder);
    }

    /// <summary>As above, and every template an NPC kind names is one its body kinds build.</summary>
    public static void Run(string dataFolder, AnimatorControllerAssets controllers, IReadOnlyDictionary<string, IInfo> infos)
    {
        Run(dataFolder, controllers);
        var bodies = NPCBodyKinds.Load(dataFolder, HumanoidAssets.LoadFigures(dataFolder));
        CheckTemplates(infos.Values.OfType<NPCInfo>(), bodies);
        CheckWeapons(infos.Values.OfType<NPCWeaponInfo>(), NPCWeaponModels.Load(dataFolder), controllers);
        CheckLoot(infos.Values.OfType<NPCInfo>(), LootInfos.Load(dataFolder));
        ResistAssets.Load(dataFolder);
        CheckAnimationSets(infos.Values.OfType<PedestrianAnimationSetInfo>(), infos.Values.OfType<NPCInfo>(), controllers.Clips, AddressRegistry.LoadFrom(dataFolder));
    }

    public const string PedestrianAnimationSetFile = "databases/PedestrianAnimationSetDatabase.json";

    /// <summary>Every clip of a set is a clip of the clip library, every prop a template, and every set and dance an NPC kind names ships.</summary>
    public static void CheckAnimationSets(IEnumerable<PedestrianAnimationSetInfo> sets, IEnumerable<NPCInfo> npcs, AnimationClipSet clips, AddressRegistry addresses)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var set in sets)
        {
            names.Add(set.animSetName);
            foreach (var (field, clip) in set.Clips())
            {
                if (!clips.TryGet(clip, out _))
                    throw new DataFileException(PedestrianAnimationSetFile, $"'{set.animSetName}'.{field}: no clip '{clip}' in {AnimatorControllerAssets.ClipsFile}");
            }
            if (!string.IsNullOrEmpty(set.stuffModel) && addresses.KindOf(set.stuffModel) is not (AssetKind.Template or AssetKind.Figure))
                throw new DataFileException(PedestrianAnimationSetFile, $"'{set.animSetName}'.stuffModel: no template at address '{set.stuffModel}' in {AddressRegistry.FileName}");
        }
        foreach (var npc in npcs)
        {
            for (int i = 0; i < npc.danceAnimations.Length; i++)
            {
                if (!clips.TryGet(npc.danceAnimations[i], out _))
                    throw new DataFileException(NPCDatabaseFile, $"'{npc.npcName}'.danceAnimations[{i}]: no clip '{npc.danceAnimations[i]}' in {AnimatorControllerAssets.ClipsFile}");
            }
            for (int i = 0; i < npc.animationSetIdList.Length; i++)
            {
                if (!names.Contains(npc.animationSetIdList[i]))
                    throw new DataFileException(NPCDatabaseFile, $"'{npc.npcName}'.animationSetIdList[{i}]: no pedestrian animation set '{npc.animationSetIdList[i]}' in {PedestrianAnimationSetFile}");
            }
        }
    }

    /// <summary>Every loot an NPC kind names is a loot asset.</summary>
    public static void CheckLoot(IEnumerable<NPCInfo> npcs, LootInfos loot)
    {
        foreach (var npc in npcs)
        {
            if (string.IsNullOrEmpty(npc.lootInfo) || loot.Contains(npc.lootInfo)) continue;
            throw new DataFileException(NPCDatabaseFile, $"'{npc.npcName}'.lootInfo: no loot '{npc.lootInfo}' in {LootInfos.AssetName}");
        }
    }

    public const string NPCWeaponDatabaseFile = "databases/NPCWeaponDatabase.json";

    /// <summary>Every NPC weapon has a model it can hold (none for bare hands) and an override of the smart controller; a gun has a clip and a rate.</summary>
    public static void CheckWeapons(IEnumerable<NPCWeaponInfo> weapons, NPCWeaponModels models, AnimatorControllerAssets controllers)
    {
        var smartGraph = controllers.GraphFileOf(NPCAnimatorControllerRequirements.SmartNpc);
        foreach (var weapon in weapons)
        {
            string at = $"'{weapon.weaponName}'";
            if (!string.IsNullOrEmpty(weapon.gameplayModelPrefab) && !models.Contains(weapon.gameplayModelPrefab))
                throw new DataFileException(NPCWeaponDatabaseFile, $"{at}.gameplayModelPrefab: no weapon model '{weapon.gameplayModelPrefab}' in {NPCWeaponModels.AssetName}");
            string overrideName = weapon.weaponOverrideAnimator;
            if (string.IsNullOrEmpty(overrideName))
                throw new DataFileException(NPCWeaponDatabaseFile, $"{at}.weaponOverrideAnimator: names no override controller");
            string graph;
            try { graph = controllers.GraphFileOf(overrideName); }
            catch (KeyNotFoundException) { throw new DataFileException(NPCWeaponDatabaseFile, $"{at}.weaponOverrideAnimator: no animator controller '{overrideName}'"); }
            // The override becomes the smart body's controller, so it must be built over that controller's graph.
            if (graph != smartGraph || controllers.Get(overrideName) is not AnimatorOverrideController)
                throw new DataFileException(NPCWeaponDatabaseFile, $"{at}.weaponOverrideAnimator: '{overrideName}' is no override of '{NPCAnimatorControllerRequirements.SmartNpc}'");
            if (weapon is RangeNPCWeaponInfo range)
            {
                if (range.cartridgeClipSize <= 0) throw new DataFileException(NPCWeaponDatabaseFile, $"{at}.cartridgeClipSize: a gun needs a clip of at least 1, not {range.cartridgeClipSize}");
                if (!(range.fireRate > 0f)) throw new DataFileException(NPCWeaponDatabaseFile, $"{at}.fireRate: must be positive, not {range.fireRate}");
                if (!(range.reloadSpeed > 0f)) throw new DataFileException(NPCWeaponDatabaseFile, $"{at}.reloadSpeed: must be positive, not {range.reloadSpeed}");
            }
        }
    }

    public static void CheckTemplates(IEnumerable<NPCInfo> npcs, NPCBodyKinds bodies)
    {
        foreach (var npc in npcs)
        {
            var model = npc.npcModelInfo;
            Check(npc, "npcModelInfo.modelPrefab", model.modelPrefab);
            Check(npc, "npcModelInfo.ragdollPrefab", model.ragdollPrefab);
            Check(npc, "npcModelInfo.previewPrefab", model.previewPrefab);
            var entries = npc.specialRagdollsPrefab.specialRagdolls;
            for (int i = 0; i < entries.Length; i++)
            {
                Check(npc, $"specialRagdollsPrefab.specialRagdolls[{i}].SpecialModelPrefab", entries[i].SpecialModelPrefab);
                Check(npc, $"specialRagdollsPrefab.specialRagdolls[{i}].SpecialRagdollPrefab", entries[i].SpecialRagdollPrefab);
            }
        }

        void Check(NPCInfo npc, string field, string? template)
        {
            // An empty name asks for no template; the kinds' own check refuses it where one is needed.
            if (string.IsNullOrEmpty(template) || bodies.IsTemplate(template)) return;
            throw new DataFileException(NPCDatabaseFile, $"'{npc.npcName}'.{field}: no body kind of {NPCBodyKinds.AssetName} gives the template '{template}'");
        }
    }
}

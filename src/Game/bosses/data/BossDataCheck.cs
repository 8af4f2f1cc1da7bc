using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.NPC;
using static Brivok.Ulvar.Common.AnimatorControllers.AnimatorNameKind;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>Holds the boss data to what lies outside the databases: clips, animator controllers, templates and loot.</summary>
public static class BossDataCheck
{
    public const string BossDatabaseFile = "databases/BossDatabase.json";

    /// <summary>The names the controller sets on every boss's animator; the animator throws at the first one missing.</summary>
    public static readonly AnimatorNameRequirement[] ControllerNames =
    [
        new(BossAnimationsContainer.ActionAnimationClipName, Slot), new(BossAnimationsContainer.ActionAnimationClipName1, Slot),
        new(BossAnimationsContainer.SpecialMoveAnimationClipName, Slot),
        new(BossAnimationsContainer.DoActionAnimationStateName, Trigger), new(BossAnimationsContainer.DoActionLegsAnimationStateName, Trigger),
        new(BossAnimationsContainer.SpecialMoveTriggerName, Trigger), new(BossAnimationsContainer.SpecialMoveLegsTriggerName, Trigger),
        new(BossAnimationsContainer.AnimationSpeedParameterName, Float), new(BossAnimationsContainer.VelocityAnimationStateName, Float),
        new(BossAnimationsContainer.DirectionAnimationStateName, Float), new(BossAnimationsContainer.DieAnimationStateName, Bool),
        new(BossAnimationsContainer.IsFirstAnimationStateName, Bool),
    ];

    /// <summary>The controllers boss bodies play, whose names follow <see cref="ControllerNames"/> rather than the humanoid tables.</summary>
    public static bool IsBossController(string controllerName) => controllerName == BossTemplates.ControllerName;

    /// <summary>Throws a <see cref="DataFileException"/> naming the boss, its field and what is missing.</summary>
    public static void Run(IEnumerable<BossInfo> bosses, AnimatorControllerAssets controllers, AddressRegistry addresses, LootInfos loot)
    {
        foreach (var boss in bosses)
        {
            string at = $"'{boss.bossName}'";
            for (int w = 0; w < boss.usedWeapons.Length; w++)
                CheckClips(at, $"usedWeapons[{w}].AttackClips", boss.usedWeapons[w].AttackClips, controllers);
            for (int m = 0; m < boss.specialMoves.Length; m++)
                CheckClips(at, $"specialMoves[{m}].animationClips", boss.specialMoves[m].animationClips, controllers);
            CheckTemplate(at, nameof(BossInfo.bossPresenter), boss.bossPresenter, addresses);
            CheckTemplate(at, nameof(BossInfo.modelPrefab), boss.modelPrefab, addresses);
            for (int i = 0; i < boss.additionalModelPrefabs.Length; i++)
                CheckTemplate(at, $"additionalModelPrefabs[{i}]", boss.additionalModelPrefabs[i], addresses);
            if (boss.lootInfo.Length > 0 && !loot.Contains(boss.lootInfo))
                throw new DataFileException(BossDatabaseFile, $"{at}.lootInfo: no loot '{boss.lootInfo}' in {LootInfos.AssetName}");
            if (boss.animatorController.Length > 0)
                CheckController(at, boss.animatorController, controllers);
        }
    }

    /// <summary>Loads every boss's behaviour graph; a graph that cannot run throws, naming the boss, its file and the node.</summary>
    public static void CheckGraphs(IEnumerable<BossInfo> bosses, string dataFolder)
    {
        var loader = new BossBehaviour.BossBehaviourGraphLoader(path => DataFiles.Read(dataFolder, path));
        foreach (var boss in bosses)
        {
            if (boss.behaviourGraph.Length == 0)
                continue;
            BossBehaviour.BossBehaviourGraph graph;
            try
            {
                graph = loader.Load(BossBehaviour.BossBehaviourGraphLoader.Folder + "/" + boss.behaviourGraph);
            }
            catch (Exception e) when (e is global::Ulvar.Engine.Graphs.GraphLoadException or DataFileException)
            {
                throw new DataFileException(BossDatabaseFile, $"'{boss.bossName}'.behaviourGraph: {e.Message}", e);
            }
            CheckIndices(boss, graph, []);
        }
        foreach (var boss in bosses)
        {
            for (int m = 0; m < boss.specialMoves.Length; m++)
            {
                if (boss.specialMoves[m].specialMoveResult is BossGetWeaponResult get)
                    CheckIndex(boss, $"specialMoves[{m}].specialMoveResult.weaponIndex", "weapon", get.weaponIndex, boss.usedWeapons.Length);
            }
        }
    }

    // The graph names weapons, moves and models by their index in the boss's arrays; one past the end would be met
    // only mid-fight.
    private static void CheckIndices(BossInfo boss, global::Ulvar.Engine.Graphs.GraphAsset graph, HashSet<global::Ulvar.Engine.Graphs.GraphAsset> seen)
    {
        if (!seen.Add(graph))
            return;
        foreach (var node in graph.Nodes)
        {
            if (node is BossBehaviour.BossBehaviourMachine { BehaviourMachine: { } sub })
                CheckIndices(boss, sub, seen);
            if (node is not BossBehaviour.BossBehaviourState state)
                continue;
            for (int i = 0; i < state.Actions.Length; i++)
            {
                string at = $"'{boss.bossName}'.behaviourGraph '{graph}': node '{node.Id}' Actions[{i}]";
                switch (state.Actions[i])
                {
                    case BossBehaviour.Action.AttackPlayerAction a:
                        CheckIndex(boss, at, "weapon", a.weaponIndex, boss.usedWeapons.Length);
                        break;
                    case BossBehaviour.Action.SpecialMoveAction a:
                        CheckIndex(boss, at, "special move", a.specialMoveIndex, boss.specialMoves.Length);
                        break;
                    case BossBehaviour.Action.TakeWeaponInHandAction { isToFreeHand: false } a:
                        CheckIndex(boss, at, "weapon", a.weaponIndex, boss.usedWeapons.Length);
                        break;
                    case BossBehaviour.Action.ChangeModelAction a:
                        CheckIndex(boss, at, "additional model", a.modelIndex, boss.additionalModelPrefabs.Length);
                        break;
                }
            }
        }
    }

    private static void CheckIndex(BossInfo boss, string at, string what, int index, int count)
    {
        if (index < 0 || index >= count)
            throw new DataFileException(BossDatabaseFile, $"{at}: names {what} {index}, but '{boss.bossName}' has {count} ({(count == 0 ? "none" : $"0 to {count - 1}")}).");
    }

    private static void CheckClips(string at, string field, string[] clips, AnimatorControllerAssets controllers)
    {
        for (int i = 0; i < clips.Length; i++)
        {
            if (!controllers.Clips.Contains(clips[i]))
                throw new DataFileException(BossDatabaseFile, $"{at}.{field}[{i}]: no clip '{clips[i]}' in {AnimatorControllerAssets.ClipsFile}");
        }
    }

    private static void CheckTemplate(string at, string field, string address, AddressRegistry addresses)
    {
        if (address.Length > 0 && addresses.KindOf(address) is not (AssetKind.Template or AssetKind.Figure))
            throw new DataFileException(BossDatabaseFile, $"{at}.{field}: no template at address '{address}' in {AddressRegistry.FileName}");
    }

    private static void CheckController(string at, string asset, AnimatorControllerAssets controllers)
    {
        string name = asset.StartsWith(AnimatorControllerAssets.AssetPrefix, StringComparison.Ordinal) ? asset[AnimatorControllerAssets.AssetPrefix.Length..] : asset;
        AnimatorControllerNames names;
        try { names = controllers.NamesOf(name); }
        catch (KeyNotFoundException) { throw new DataFileException(BossDatabaseFile, $"{at}.animatorController: no animator controller asset '{asset}' in {AnimatorControllerAssets.ControllersFolder}"); }
        if (names.FindMissing(ControllerNames) is { } missing)
            throw new DataFileException(controllers.GraphFileOf(name), $"{missing} (the boss {at} sets it)");
    }
}

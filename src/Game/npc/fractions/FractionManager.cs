using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Persistence;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The fraction relations of the mission scene. Things to know:
/// - the NPC table and the player's starting standings are the scene's authored tables (<see cref="tablesAsset"/>,
///   the city's npc/FractionRelations.json), read when the scene starts; they never change in play;
/// - the player's change per fraction is saved under the fraction's name + "ChangedPlayerRelation" on every change;
/// - a pair or fraction without an entry is Neutral.
/// </summary>
public sealed class FractionManager : Component, IFractionManager, IPostResolved
{
    public const string ChangedPlayerRelationSuffix = "ChangedPlayerRelation";
    public const float HostileValue = -1f;
    public const float FriendlyValue = 1f;

    private readonly List<PlayerRelation> changedPlayerRelations = [];
    public PlayerRelation[] startPlayerRelations = [];
    public NPCRelation[] npcRelations = [];

    /// <summary>The scene's authored tables, read at start; empty for none, so every pair is Neutral.</summary>
    public string tablesAsset = FractionTables.AssetName;

    [Inject] private IPreferenceManager? preferenceManager = null;

    [NotCopied] private bool loggedNoPreferences;

    public void PostResolved()
    {
        if (!string.IsNullOrEmpty(tablesAsset))
        {
            var tables = DataFiles.Load(GameAssembly.DataFolder, tablesAsset, FractionTables.Parse);
            startPlayerRelations = tables.startPlayerRelations;
            npcRelations = tables.npcRelations;
        }
        changedPlayerRelations.Clear();
        foreach (var fraction in Enum.GetValues<FractionType>().Order())
            changedPlayerRelations.Add(new PlayerRelation { FractionType = fraction, RelationValue = Preferences()?.LoadValue(KeyOf(fraction), 0f) ?? 0f });
    }

    public static string KeyOf(FractionType fraction) => fraction + ChangedPlayerRelationSuffix;

    public Relation GetRelation(FractionType first, FractionType second)
    {
        if (first == FractionType.Player) return GetPlayerRelation(second);
        if (second == FractionType.Player) return GetPlayerRelation(first);
        return GetNPCRelation(first, second);
    }

    public Relation GetPlayerRelation(FractionType fraction)
    {
        // PERF: plain loops here and below; the targeting scores ask this for every candidate, and a lambda over
        // the fraction would be a new closure each time.
        int start = -1;
        for (int i = 0; i < startPlayerRelations.Length; i++)
            if (startPlayerRelations[i].FractionType == fraction) { start = i; break; }
        if (start < 0) return Relation.Neutral;
        return RelationValueToRelation(startPlayerRelations[start].RelationValue + GetChangedPlayerRelationValue(fraction));
    }

    public Relation GetNPCRelation(FractionType first, FractionType second)
    {
        foreach (var entry in npcRelations)
        {
            if ((entry.FirstFraction == first && entry.SecondFraction == second) || (entry.FirstFraction == second && entry.SecondFraction == first))
                return entry.Relation;
        }
        return Relation.Neutral;
    }

    public static Relation RelationValueToRelation(float value) =>
        value <= HostileValue ? Relation.Hostile : value >= FriendlyValue ? Relation.Friendly : Relation.Neutral;

    public PlayerRelation GetChangedPlayerRelation(FractionType fraction)
    {
        for (int i = 0; i < changedPlayerRelations.Count; i++)
            if (changedPlayerRelations[i].FractionType == fraction) return changedPlayerRelations[i];
        return new PlayerRelation { FractionType = fraction };
    }

    public float GetChangedPlayerRelationValue(FractionType fraction) => GetChangedPlayerRelation(fraction).RelationValue;

    public void ChangePlayerRelation(FractionType fraction, float delta)
    {
        int i = changedPlayerRelations.FindIndex(r => r.FractionType == fraction);
        if (i < 0)
        {
            changedPlayerRelations.Add(new PlayerRelation { FractionType = fraction });
            i = changedPlayerRelations.Count - 1;
        }
        var entry = changedPlayerRelations[i];
        entry.RelationValue += delta;
        changedPlayerRelations[i] = entry;
        Preferences()?.SaveValue(KeyOf(fraction), entry.RelationValue);
    }

    private IPreferenceManager? Preferences()
    {
        if (preferenceManager is null && !loggedNoPreferences)
        {
            loggedNoPreferences = true;
            EngineLog.Warning("FractionManager needs IPreferenceManager to keep the player's standing with the fractions; the contexts have none, so changes last only this scene.");
        }
        return preferenceManager;
    }
}

/*
 * Keeps the city's wanted level by passing the player's crimes to an exchangeable crime logic and
 * answering queries from it. PostResolved must run first: it copies the settings, builds the NPC
 * name collections and installs the rank logic; until then, queries that go to the logic give zero
 * or false. A crime enters through PlayerCreateCriminal, passes the freeze and the grace count,
 * and only then reaches the logic, which Update steps. Swapping the logic goes through
 * ChangeCrimeLogic, while fraction, region, freezes and truce stay in this object's fields.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using Brivok.Ulvar.Mission.WorldState;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>
/// The city's wanted-level service. It keeps what must outlive a change of crime logic (the hunting fraction and
/// region, the freezes, the forgiven crimes, the truce, the force holders and the NPC collections) and hands every
/// crime that is neither frozen nor forgiven to its current logic, which it steps once a frame.
/// </summary>
// Its start needs only the databases; the NPC manager and the force holders inject it back.
[PostResolveDependency(typeof(IDatabaseManager))]
public sealed class HoldingForceManager : Behaviour, IHoldingForceManager
{
    [Inject] private IForcesHolder[]? holdingForcesHolders = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private INPCManager? npcManager = null;

    /// <summary>
    /// Doubles as the order in which AvailableForceRarity offers the rarities, so moving an entry
    /// changes what is tried first. An NPC whose rarity is not listed enters no collection.
    /// </summary>
    private readonly RarityType[] forceRarityTypes =
        [RarityType.Legendary, RarityType.Epic, RarityType.Rare, RarityType.Uncommon, RarityType.Common, RarityType.None];
    private readonly Dictionary<(FractionType, RarityType), NPCCollection> npcCollections = [];
    private readonly MultiBool isFreezeCriminalPoints = new();

    /// <summary>The designer values; read from the data file when none are set on the component.</summary>
    public HoldingForceSettings? settings;
    /// <summary>
    /// The settings overwrite this and the other public fields below except the curve, so values
    /// meant to apply from the start belong in the settings.
    /// </summary>
    public DifficultyHolder[] difficultyHolders = new DifficultyHolder[5];
    public AnimationCurve battlefieldRangeCurve = AnimationCurve.Linear(0f, 0f, 5f, 15f);
    public Sprite?[] notificationsIcons = [null, null];
    public int nonCriminalActionsCount;
    public List<string> ignoreNPCNamesFromHoldingForce = [];
    public List<string> ignoreNPCIfContainPartOfNameFromHoldingForce = [];

    private IHoldingForceCrimeLogic? crimeLogic;
    private FractionType currentForceFraction = FractionType.Police;
    private RegionType currentRegion = RegionType.Neutral;
    private bool isNeedToFreezeSurvival;
    /// <summary>
    /// Climbs to nonCriminalActionsCount and stays there until ResetCriminalPoints sets it back to
    /// 0.
    /// </summary>
    private int criminalActionsCount;
    private bool isTemporaryTruce;
    private bool warnedNoNpcs;

    /// <summary>The logic now in charge; null only before the start.</summary>
    public IHoldingForceCrimeLogic? CrimeLogic => crimeLogic;

    public void PostResolved()
    {
        // The order matters: BuildCollections reads the ignore lists copied here, and the logic
        // made last is handed the copied difficultyHolders.
        ApplySettings(settings ??= HoldingForceSettings.LoadDefault());
        BuildCollections();
        SetRankStarLogic(new BossSpawnCollection());
    }

    private void ApplySettings(HoldingForceSettings values)
    {
        difficultyHolders = [.. values.difficultyHolders];
        nonCriminalActionsCount = values.nonCriminalActionsCount;
        ignoreNPCNamesFromHoldingForce = [.. values.ignoreNPCNamesFromHoldingForce];
        ignoreNPCIfContainPartOfNameFromHoldingForce = [.. values.ignoreNPCIfContainPartOfNameFromHoldingForce];
        notificationsIcons = [.. values.notificationsIcons.Select(Sprite.FromIcon)];
    }

    private void BuildCollections()
    {
        npcCollections.Clear();
        if (databaseManager is null)
        {
            EngineLog.Warning("HoldingForceManager needs IDatabaseManager for the NPCs the forces spawn; no context has one, so every collection is empty.");
            return;
        }
        var npcs = databaseManager.GetAllInfoByType<NPCInfo>();
        foreach (var fraction in Enum.GetValues<FractionType>())
        {
            foreach (var rarity in forceRarityTypes)
            {
                var names = new List<string>();
                foreach (var npc in npcs)
                    if (npc.fraction == fraction && npc.rarityType == rarity && !npc.isTransformer && !IsIgnored(npc.npcName)) names.Add(npc.npcName);
                // Only pairs with at least one name get an entry; GetNPCs answers the rest with
                // NPCCollection.Empty, so callers need no null check.
                if (names.Count > 0) npcCollections[(fraction, rarity)] = new NPCCollection([.. names]);
            }
        }
    }

    /// <summary>
    /// A name is refused if it equals a listed name or contains a listed fragment, both
    /// case-sensitive: the fragment "Boss" bars "ArmyBoss" but not "armyboss".
    /// </summary>
    private bool IsIgnored(string name)
    {
        if (ignoreNPCNamesFromHoldingForce.Contains(name)) return true;
        foreach (var word in ignoreNPCIfContainPartOfNameFromHoldingForce)
            if (name.Contains(word, StringComparison.Ordinal)) return true;
        return false;
    }

    protected override void Update() => crimeLogic?.UpdateProcess();

    public int CurrentCriminalStars => crimeLogic?.CurrentCriminalStars() ?? 0;

    public int MaxCriminalStars => crimeLogic?.MaxStars() ?? 0;

    public int CurrentCriminalPoints => crimeLogic?.CurrentCriminalPoints() ?? 0;

    public void ResetCriminalPoints(bool sendStatistics, bool setCooldown)
    {
        criminalActionsCount = 0;
        crimeLogic?.ResetCriminalPoints(sendStatistics, setCooldown);
    }

    public void ToggleFreezeCriminalPoints(bool status, object holder)
    {
        // A holder destroyed without unfreezing would otherwise hold the freeze for the rest of the scene.
        isFreezeCriminalPoints.ClearClients(client => client is EngineObject engineObject ? !EngineObject.IsAlive(engineObject) : client is null);
        isFreezeCriminalPoints.ChangeState(holder, status);
    }

    public void ToggleFreezeSurvival(bool status) => isNeedToFreezeSurvival = status;

    public bool IsFreezeCriminalPoints => isFreezeCriminalPoints;

    public bool IsFreezeSurvival => isNeedToFreezeSurvival;

    public Vector3 SearchCriminalPosition() => crimeLogic?.SearchCriminalPosition() ?? Vector3.Zero;

    public void PlayerCreateCriminal(Criminal criminal, int victimId, Vector3 position)
    {
        // Checked before the grace, so a crime committed under a freeze does not use up one of the
        // forgiven ones.
        if (IsFreezeCriminalPoints) return;
        // With nonCriminalActionsCount at 3, crimes one to three raise the count to 3 and end
        // here; the fourth finds 3 < 3 false and reaches the logic. At 0 nothing is forgiven.
        if (criminalActionsCount < nonCriminalActionsCount)
        {
            criminalActionsCount++;
            return;
        }
        crimeLogic?.PlayerCreateCriminal(criminal, victimId, position);
    }

    public bool PlayerInSearchRadius() => crimeLogic?.IsPlayerDetectedHoldforces() ?? false;

    public bool IsIDHoldingForce(int id)
    {
        if (holdingForcesHolders is null) return false;
        foreach (var holder in holdingForcesHolders)
            if (holder.IsIDHoldingForce(currentForceFraction, id)) return true;
        return false;
    }

    public (bool Active, float SecondsLeft) GetSurvivalTimer() => crimeLogic?.GetSurvivalTime() ?? (false, 0f);

    public void SetFiveStarLogic(bool startBossBattleState) =>
        ChangeCrimeLogic(Configured(new FiveStarsCrimeLogic { BossBattleStateActive = startBossBattleState }));

    public void SetNeutralRegionCrimeLogic() => ChangeCrimeLogic(Configured(new NeutralRegionCrimeLogic()));

    public void SetRankStarLogic(BossSpawnCollection bosses) => ChangeCrimeLogic(Configured(new RankCrimeLogic(bosses)));

    /// <summary>
    /// Runs before ChangeCrimeLogic, so the curve and the star thresholds are already set when
    /// injection reaches the logic. It takes FiveStarsCrimeLogic because the neutral and rank
    /// logics are handed in as that type too.
    /// </summary>
    private FiveStarsCrimeLogic Configured(FiveStarsCrimeLogic logic)
    {
        logic.BattlefieldRangeCurve = battlefieldRangeCurve;
        logic.DifficultyHolders = difficultyHolders;
        return logic;
    }

    /// <summary>
    /// The parameter hides the field of the same name. A custom logic skips Configured, so it
    /// receives neither the range curve nor the thresholds from here.
    /// </summary>
    public void SetCustomStarLogic(IHoldingForceCrimeLogic crimeLogic) => ChangeCrimeLogic(crimeLogic);

    /// <summary>
    /// The old logic is told to leave while it is still the current one, then the new one is given
    /// its services, and only then does it take over. Calls made to the manager during injection,
    /// such as CurrentCriminalStars, therefore still go to the old logic, or give 0 at the first
    /// start.
    /// </summary>
    private void ChangeCrimeLogic(IHoldingForceCrimeLogic logic)
    {
        crimeLogic?.OnRemoveFromManager();
        if (context is null)
        {
            EngineLog.Warning($"HoldingForceManager needs its scene context to fill {logic.GetType().Name}'s services; it has none, so the logic runs without them.");
            logic.PostInject();
        }
        else
        {
            context.InjectDependenciesTo(logic);
        }
        crimeLogic = logic;
    }

    public void AddCrimePointsForApplyStars(int needStars) => crimeLogic?.SetStars(needStars);

    public void SetCurrentForceFraction(FractionType newForceFraction) => currentForceFraction = newForceFraction;

    public FractionType GetCurrentForceFraction() => currentForceFraction;

    public bool IsSurvivalActive => GetSurvivalTimer().Active;

    // The survival logic reads the new region's record at once.
    public void SetCurrentRegion(RegionType region)
    {
        // Set before ReadRegion, so GetCurrentRegion already gives the new region while the logic
        // reads. Logics that are not a RankCrimeLogic are not told.
        currentRegion = region;
        (crimeLogic as RankCrimeLogic)?.ReadRegion();
    }

    public RegionType GetCurrentRegion() => currentRegion;

    public Sprite? GetNotificationSprite()
    {
        // Index 0 is the army's icon and 1 everyone else's, the order the settings keep; a shorter
        // array gives null instead of an index error.
        int index = currentForceFraction == FractionType.Army ? 0 : 1;
        return index < notificationsIcons.Length ? notificationsIcons[index] : null;
    }

    public IReadOnlyList<RarityType> AvailableForceRarity => forceRarityTypes;

    public NPCCollection GetNPCs((FractionType Fraction, RarityType Rarity) key) =>
        npcCollections.TryGetValue(key, out var collection) ? collection : NPCCollection.Empty;

    public void ReduceHoldingForceAggression(FractionType factionToPacify)
    {
        if (holdingForcesHolders is null) return;
        foreach (var holder in holdingForcesHolders) holder.ReduceAggression(factionToPacify);
    }

    public void SetTemporaryTruce(bool status)
    {
        // The flag is kept even when no NPC manager exists, so IsTemporaryTruce still reports it;
        // only the NPCs go untold, and the warning comes once.
        isTemporaryTruce = status;
        if (npcManager is null && !warnedNoNpcs)
        {
            warnedNoNpcs = true;
            EngineLog.Warning("HoldingForceManager needs INPCManager to tell NPCs of the truce; the mission scene has none, so they keep targeting the player.");
        }
        npcManager?.SetTemporaryTruce(status);
    }

    public bool IsTemporaryTruce => isTemporaryTruce;
}

/*
 * Keeps the player's wanted level for one region's forces. PlayerCreateCriminal filters a reported
 * crime and turns it into points; ChangeCriminalPoints, which SetStars and Decay also use, clamps
 * the points, derives the stars and tells the listeners. UpdateProcess is the clock: it runs the
 * search cooldown, resets a player who is not alive, lets stars decay and then drives the pursuit
 * in WantedPlayer. Points are the source and currentStars is a copy derived from them, so points
 * must not be changed without working out the stars again.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>
/// The city's wanted level: crimes give points, points give 0 to 5 stars by the difficulty table, stars decay while the
/// forces have lost the player, and while he is wanted one nearby unit at a time is sent after him. Things to know:
/// - a logic starts at 0 points; nothing carries over when the manager installs another;
/// - one crime against one victim counts once until the next reset; victim -1 is never remembered;
/// - every change of the star count logs one line naming its cause.
/// </summary>
public class FiveStarsCrimeLogic : IHoldingForceCrimeLogic, IBossBattleCondition
{
    public const int MaxHoldingForceStars = 5;
    public const float DrawMapDelay = 0.1f;
    public const float SendHoldingForceActivationDelay = 0.25f;
    public const float HoldingForceSearchCooldown = 5f;
    public const int HoldingForceSawCoeff = 2;
    public const int WorkingListCapacity = 50;

    /// <summary>
    /// Indexed by star count 0 to 5, so a higher maximum needs another entry. Radius 0 reaches
    /// nobody, as the distance has to be smaller.
    /// </summary>
    private static readonly float[] activationNPCRadiusByStars = [0f, 50f, 65f, 80f, 100f, 120f];
    /// <summary>
    /// Seconds out of reach before the level drops, indexed by the current stars.
    /// </summary>
    private static readonly float[] decreaseStarDelayByStars = [10f, 10f, 5f, 5f, 5f, 5f];

    /// <summary>
    /// Base points per kind of crime; a kind without an entry counts as 0.
    /// </summary>
    private static readonly Dictionary<CriminalType, int> criminalByType = new(new CriminalTypeComparer())
    {
        [CriminalType.Minor] = 0,
        [CriminalType.Assault] = 1,
        [CriminalType.Eliminating] = 2,
    };

    [Inject] protected IPlayerManager? playerManager = null;
    [Inject] protected IHoldingForcesEventManager? holdingForcesEventManager = null;
    [Inject] protected IRegionLocationManager? regionLocationManager = null;
    [Inject] protected IDatabaseManager? databaseManager = null;
    [Inject] protected IGameStatisticsManager? statisticsManager = null;
    [Inject] protected IMapManager? mapManager = null;
    [Inject] protected IHoldingForceManager? holdingForceManager = null;
    [Inject] protected IForcesHolder[]? holdingForcesHolders = null;
    [Inject] protected IBattlefieldManager? battlefieldManager = null;
    [Inject] protected IDifficultyScalerManager? difficultyScalerManager = null;
    [Inject] protected INPCManager? npcManager = null;
    [Inject] protected IGameConditionHolder? gameConditionHolder = null;

    /// <summary>
    /// The last entry sets the ceiling of the points, so it has to be the one that needs the most.
    /// </summary>
    public DifficultyHolder[] DifficultyHolders = new DifficultyHolder[5];
    public AnimationCurve BattlefieldRangeCurve = AnimationCurve.Linear(0f, 0f, 5f, 15f);
    public bool BossBattleStateActive;

    private int currentCriminalPoints;
    private int currentStars;
    /// <summary>
    /// Victim id to the crimes already counted against that victim; ResetCriminalPoints empties it,
    /// while decay leaves it alone.
    /// </summary>
    private readonly Dictionary<int, List<Criminal>> crimeRegister = [];
    private List<CriminalAction> criminalActions = [];
    private bool isHoldingForceSearchCooldown;
    private float holdingForceSearchCooldownTime;
    private float starsCriminalPointDecreaseTimer;
    private float nextHoldingForceActivationTime = float.MinValue;
    private float nextDrawMapTime = float.MinValue;
    private int nextActivateManager;
    /// <summary>
    /// Shared by ActivateNearest and IterateHoldForces, which refill it for each holder. A walk's
    /// callback must not start another walk, or the list changes while it is being read.
    /// </summary>
    private readonly List<HoldingForce> holdingForcesTemp = new(WorkingListCapacity);
    private readonly HashSet<string> warned = [];

    // What the next change of stars is put down to in the log.
    private string cause = "points";

    // PERF: the walks' callbacks are made once, not per frame.
    private readonly Func<IForcesHolder, HoldingForce, HoldForcesIterateOption> markCar;
    /// <summary>
    /// WantedPlayer writes this before ActivateNearest reads it, so both work with one position per
    /// step.
    /// </summary>
    private Vector3 playerPosition;
    private float activationRadius;

    public FiveStarsCrimeLogic() => markCar = MarkCar;

    public virtual void PostInject()
    {
        currentCriminalPoints = 0;
        if (databaseManager is null) Missing(nameof(IDatabaseManager), "it knows no crime, so every reported crime throws");
        // Without a database the list is empty, and PlayerCreateCriminal then finds no record and
        // throws.
        criminalActions = databaseManager?.GetAllInfoByType<CriminalAction>() ?? [];
        if (gameConditionHolder is null) Missing(nameof(IGameConditionHolder), "nobody can ask it whether a boss battle runs");
        gameConditionHolder?.AddCondition(this);
        if (holdingForceManager is null) Missing(nameof(IHoldingForceManager), "it knows no region or fraction, so no crime counts");
        if (difficultyScalerManager is null) Missing(nameof(IDifficultyScalerManager), "every star needs its plain points");
    }

    public virtual int CurrentCriminalPoints() => currentCriminalPoints;

    public virtual int CurrentCriminalStars() => currentStars;

    public virtual int MaxStars() => MaxHoldingForceStars;

    public virtual Vector3 SearchCriminalPosition() => playerManager?.GetPlayerPosition() ?? Vector3.Zero;

    public virtual (bool Active, float SecondsLeft) GetSurvivalTime() => (false, 0f);

    public virtual void OnRemoveFromManager() => BossBattleStateActive = false;

    public virtual bool IsRankBossBattleActive() => false;

    public virtual bool IsBossBattleStateActive() => BossBattleStateActive;

    public virtual bool IsAnyBossAlive() => false;

    /// <summary>Whether the search cooldown of a reset runs; nobody searches and no crime counts meanwhile.</summary>
    public bool IsSearchCooldown => isHoldingForceSearchCooldown;

    public virtual void PlayerCreateCriminal(Criminal criminal, int injuredID, Vector3 positionCriminal)
    {
        if (isHoldingForceSearchCooldown) return;
        // Ends the truce that a reset began, even when the crime is dropped further down.
        npcManager?.SetTemporaryTruce(false);
        // Crimes outside the current region give nothing and are not remembered.
        if (holdingForceManager is null || RegionAt(positionCriminal) != holdingForceManager.GetCurrentRegion()) return;
        var record = FindRecord(criminal) ?? throw new InvalidOperationException("CriminalName not found");
        int points = ModifyPoinsByNearForce(criminalByType.GetValueOrDefault(record.CriminalType), injuredID, positionCriminal, record);
        // A crime still counts at its own maximum: with a maximum of 2 it adds points at 2 stars
        // but not at 3. Leaving before the register is written means it can count later, once the
        // stars have dropped.
        if (record.MaxStarsCount < currentStars) return;
        if (crimeRegister.TryGetValue(injuredID, out var crimes))
        {
            if (crimes.Contains(criminal)) return;
            crimes.Add(criminal);
        }
        else if (injuredID != RuntimeIDUtils.UndefinedID)
        {
            crimeRegister.Add(injuredID, [criminal]);
        }
        // Set just before the change, so the log names this crime if the stars move.
        cause = criminal.ToString();
        ChangeCriminalPoints(points);
    }

    private CriminalAction? FindRecord(Criminal criminal)
    {
        foreach (var record in criminalActions)
            if (record.CriminalName == criminal) return record;
        return null;
    }

    protected virtual int ModifyPoinsByNearForce(int points, int injuredID, Vector3 positionCriminal, CriminalAction record)
    {
        if (holdingForceManager is null || !holdingForceManager.IsIDHoldingForce(injuredID)) return points;
        // Harming a unit of the forces brings one star at once; when already wanted, the points
        // double, so an assault gives 2 instead of 1. With a one-star threshold of 10 and 4 points
        // held, the first case adds 7 and ends at 11.
        return currentStars > 0 ? points * HoldingForceSawCoeff : PointsForOneStar();
    }

    /// <summary>The points that put the player exactly one above the one-star threshold.</summary>
    protected int PointsForOneStar() => Threshold(1) - currentCriminalPoints + 1;

    public virtual void ChangeCriminalPoints(int amount)
    {
        int before = currentStars;
        // The most points that can be held is what the last table entry needs, so crimes beyond
        // the top level do not delay the decay.
        int ceiling = DifficultyHolders.Length == 0
            ? throw new InvalidOperationException("FiveStarsCrimeLogic: the difficulty table is empty; it needs at least one entry.")
            : Needed(DifficultyHolders[^1]);
        // Math.Max keeps the upper bound from falling below 0, which would make Clamp throw. With
        // a ceiling of 100, 95 plus 20 gives 100, and 20 minus 50 gives 0.
        currentCriminalPoints = Math.Clamp(currentCriminalPoints + amount, 0, Math.Max(ceiling, 0));
        int stars = Stars();
        if (stars != before)
        {
            // Stored before the event is raised, so listeners that ask for the stars get the new
            // count.
            currentStars = stars;
            LogChange(before, stars);
            holdingForcesEventManager?.RaiseStarChangeEvent();
            var fraction = holdingForceManager?.GetCurrentForceFraction();
            // Gains alone are reported, and as a difference: going from 1 to 3 stars sends 2.
            if (stars > before && fraction is FractionType.Police or FractionType.Army)
                statisticsManager?.SendSimpleEvent(GameStatisticsType.GetPoliceStars, stars - before);
        }
        // Runs even when the stars stayed the same, or a later change would be logged under an old
        // cause.
        cause = "points";
    }

    public virtual void ResetCriminalPoints(bool sendStatistics, bool setCooldown)
    {
        // Has to come before the points are cleared, because it reports the stars being lost.
        if (sendStatistics) statisticsManager?.SendSimpleEvent(GameStatisticsType.ResetPoliceRate, currentStars);
        if (setCooldown)
        {
            isHoldingForceSearchCooldown = true;
            holdingForceSearchCooldownTime = HoldingForceSearchCooldown;
        }
        starsCriminalPointDecreaseTimer = 0f;
        currentCriminalPoints = 0;
        crimeRegister.Clear();
        int before = currentStars;
        currentStars = Stars();
        if (before != currentStars) LogChange(before, currentStars, "reset");
        // Raised on every reset, even when the count was 0 already; only the log line depends on a
        // change.
        holdingForcesEventManager?.RaiseStarChangeEvent();
        // The truce lasts until the next crime outside the cooldown or the next SetStars call.
        npcManager?.SetTemporaryTruce(true);
    }

    public virtual void SetStars(int stars)
    {
        npcManager?.SetTemporaryTruce(false);
        // Stars are raised here and not lowered: a request at or below the current count just
        // raises the event.
        if (currentStars >= stars)
        {
            holdingForcesEventManager?.RaiseStarChangeEvent();
            return;
        }
        cause = "set";
        // Aims one point above the threshold: with 50 needed and 20 held it adds 31 and ends at
        // 51. For the last table entry the clamp takes that extra point away again.
        ChangeCriminalPoints(Threshold(stars) - currentCriminalPoints + 1);
        starsCriminalPointDecreaseTimer = 0f;
    }

    public virtual bool IsPlayerDetectedHoldforces()
    {
        if (isHoldingForceSearchCooldown || currentStars == 0 || holdingForceManager is null) return false;
        // "Detected" means that a wanted player stands in the forces' current region; no distance
        // or line of sight is tested.
        return RegionAt(playerManager?.GetPlayerPosition() ?? Vector3.Zero) == holdingForceManager.GetCurrentRegion();
    }

    public virtual void UpdateProcess()
    {
        float dt = Time.DeltaTime;
        if (isHoldingForceSearchCooldown)
        {
            holdingForceSearchCooldownTime -= dt;
            if (holdingForceSearchCooldownTime < 0f) isHoldingForceSearchCooldown = false;
            // Leaves even on the step that ends the cooldown, so decay and pursuit resume with the
            // next call.
            return;
        }
        if (currentCriminalPoints > 0)
        {
            if (playerManager is not null && playerManager.PlayerCurrentCondition() != PlayerGameCondition.Alive)
            {
                // A player who is not alive loses the whole level at once, with neither a
                // statistics event nor a search cooldown.
                ResetCriminalPoints(sendStatistics: false, setCooldown: false);
                return;
            }
            Decay(dt);
        }
        // Tested after Decay, which may just have taken the last star.
        if (currentStars > 0) WantedPlayer();
    }

    private void Decay(float dt)
    {
        if (IsPlayerDetectedHoldforces())
        {
            starsCriminalPointDecreaseTimer = 0f;
            return;
        }
        starsCriminalPointDecreaseTimer += dt;
        // The time out of reach must be unbroken, since detection sets the timer back to 0. With
        // points but no star the player never counts as detected, so those points expire after 10
        // seconds.
        if (starsCriminalPointDecreaseTimer <= decreaseStarDelayByStars[Math.Clamp(currentStars, 0, MaxHoldingForceStars)]) return;
        starsCriminalPointDecreaseTimer = 0f;
        cause = "out of sight";
        // Lands exactly on the threshold of the next lower level: at 3 stars with 57 points and 30
        // needed for two, it takes 27. Points gathered above that threshold are lost too.
        ChangeCriminalPoints(Threshold(Math.Clamp(currentStars - 1, 0, MaxHoldingForceStars)) - currentCriminalPoints);
    }

    /// <summary>The pursuit step: one unit activated, the map marks, the battlefield's attention.</summary>
    protected void WantedPlayer()
    {
        if (playerManager is null) return;
        playerPosition = playerManager.GetPlayerPosition();
        float now = Time.FrameScaledTime;
        var holders = holdingForcesHolders;
        if (holders is { Length: > 0 } && now >= nextHoldingForceActivationTime)
        {
            nextHoldingForceActivationTime = now + SendHoldingForceActivationDelay;
            // Brings the index back into range in case the array has become shorter since the last
            // turn.
            nextActivateManager %= holders.Length;
            ActivateNearest(holders[nextActivateManager]);
            // Holders take turns, one per activation: with three of them and a 0.25 s delay, each
            // is asked about every 0.75 s.
            nextActivateManager = (nextActivateManager + 1) % holders.Length;
        }
        if (now >= nextDrawMapTime)
        {
            nextDrawMapTime = now + DrawMapDelay;
            if (mapManager is not null) IterateHoldForces(markCar);
        }
        if (battlefieldManager is null)
        {
            Missing(nameof(IBattlefieldManager), "bystanders do not react to the chase");
            return;
        }
        // Registered again on every call, so the source follows the player. The default curve is a
        // straight line from 0 to 15, which gives 6 at 2 stars.
        battlefieldManager.RegisterSource(playerManager.GetPlayerID(), BfSourceType.PlayerPoliceAttention, playerPosition, BattlefieldRangeCurve.Evaluate(currentStars));
    }

    private void ActivateNearest(IForcesHolder holder)
    {
        var fraction = holdingForceManager!.GetCurrentForceFraction();
        activationRadius = activationNPCRadiusByStars[Math.Clamp(currentStars, 0, MaxHoldingForceStars)];
        holder.GetAliveHoldingForcesPositions(fraction, holdingForcesTemp);
        // Compares squared distances to spare the square root: at 3 stars the radius 80 becomes
        // 6400. The first unit in the holder's order that is inside and accepts is taken; the
        // units' distances are not compared with each other.
        float radiusSquared = activationRadius * activationRadius;
        foreach (var unit in holdingForcesTemp)
            if (Vector3.DistanceSquared(unit.Position, playerPosition) < radiusSquared && holder.MakeHoldingForceActive(fraction, unit.Id)) return;
    }

    private HoldForcesIterateOption MarkCar(IForcesHolder holder, HoldingForce unit)
    {
        // Other units are passed over, not ended on, so the walk still reaches the cars behind
        // them.
        if (unit.Type != HoldingForceType.Car) return HoldForcesIterateOption.Next;
        var icon = holdingForceManager!.GetCurrentForceFraction() == FractionType.Police ? MapIconType.PoliceCar : MapIconType.YakuzaCar;
        // The map manager is present here because WantedPlayer checks it before starting this
        // walk.
        mapManager!.SetMapIcon(unit.Id, icon, unit.Position, unit.Rotation, MapIconTemplateType.Common);
        return HoldForcesIterateOption.Next;
    }

    /// <summary>Hands every living unit of the hunting fraction, holder by holder, to the callback until it says stop.</summary>
    protected void IterateHoldForces(Func<IForcesHolder, HoldingForce, HoldForcesIterateOption> callback)
    {
        if (holdingForcesHolders is null || holdingForceManager is null) return;
        var fraction = holdingForceManager.GetCurrentForceFraction();
        foreach (var holder in holdingForcesHolders)
        {
            // The fraction is read once before the loop, so all holders are asked about the same
            // one.
            holder.GetAliveHoldingForcesPositions(fraction, holdingForcesTemp);
            foreach (var unit in holdingForcesTemp)
                if (callback(holder, unit) == HoldForcesIterateOption.Stop) return;
        }
    }

    /// <summary>The points a star count needs: the first table entry with that count, or 0 when none has it.</summary>
    protected int Threshold(int stars)
    {
        foreach (var holder in DifficultyHolders)
            if (holder.Stars == stars) return Needed(holder);
        return Needed(default);
    }

    /// <summary>
    /// The scaler's answer replaces the table's plain points when there is a scaler.
    /// </summary>
    private int Needed(DifficultyHolder holder) => difficultyScalerManager?.GetNeededCriminalPoints(holder) ?? holder.CriminalPoints;

    private int Stars()
    {
        if (difficultyScalerManager is not null) return difficultyScalerManager.GetCurrentStars(DifficultyHolders, currentCriminalPoints);
        int stars = 0;
        // Finds the highest star count whose points are reached, whatever the table's order: with
        // 10, 30 and 60 points for 1, 2 and 3 stars, 45 points give 2.
        foreach (var holder in DifficultyHolders)
            if (holder.Stars > stars && holder.CriminalPoints <= currentCriminalPoints) stars = holder.Stars;
        return stars;
    }

    protected RegionType RegionAt(Vector3 position)
    {
        if (regionLocationManager is not null) return regionLocationManager.GetRegionType(position);
        // With every place neutral, crimes count and the player is detected only while the current
        // region is the neutral one too.
        Missing(nameof(IRegionLocationManager), "every place reads as the neutral land");
        return RegionType.Neutral;
    }

    private void LogChange(int before, int after, string? why = null) =>
        EngineLog.Info($"Wanted level: {before} -> {after} stars ({why ?? cause})");

    protected void Missing(string what, string consequence)
    {
        // Add answers false for a name already in the set, so a call on every frame, as in
        // WantedPlayer, warns once per logic.
        if (warned.Add(what))
            EngineLog.Warning($"{GetType().Name} needs {what}; the mission scene has none, so {consequence}. Add it to the scene's service list.");
    }

    /// <summary>
    /// Compares and hashes by the underlying number, so equal keys have equal hashes, as the
    /// dictionary requires.
    /// </summary>
    private sealed class CriminalTypeComparer : IEqualityComparer<CriminalType>
    {
        public bool Equals(CriminalType x, CriminalType y) => (int)x == (int)y;

        public int GetHashCode(CriminalType obj) => (int)obj;
    }
}

/// <summary>What a walk over the force units does after one unit.</summary>
public enum HoldForcesIterateOption
{
    Next = 0,
    /// <summary>
    /// Ends the whole walk, including the holders that have not been asked yet.
    /// </summary>
    Stop = 1,
}

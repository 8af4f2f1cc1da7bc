using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Mission.Regions;

namespace Brivok.Ulvar.Mission.WorldState.GameStates;

/// <summary>
/// A region whose spawners follow the stars: element i of <see cref="starSpawners"/> runs at i stars. Things to know:
/// - the stars listener is held exactly between <see cref="IGameState.Run"/> and <see cref="IGameState.Stop"/>;
/// - a wanted player carries his stars in, but never more than the region's next difficulty.
/// </summary>
public abstract class StarGameState : GameStateBase
{
    [Inject] protected IHoldingForcesEventManager? holdingForcesEventManager = null;

    public SpawnCollection[] starSpawners = [];
    public RegionType targetRegionType;
    public FractionType targetHoldForceType;

    private readonly Action<HoldingForceEventParametrs> onStarsChanged;
    private bool listening;

    protected StarGameState() => onStarsChanged = _ => SetSpawnersByStars(holdingForceManager?.CurrentCriminalStars ?? 0);

    protected override IEnumerable<SpawnCollection?> Collections() => starSpawners;

    public override RegionType GetTargetRegion() => targetRegionType;

    /// <summary>Applies the collection of that star count, clamped to the array; an empty array keeps what runs.</summary>
    public void SetSpawnersByStars(int stars)
    {
        if (starSpawners.Length == 0) return;
        Apply(starSpawners[Math.Clamp(stars, 0, starSpawners.Length - 1)]);
    }

    /// <summary>The served region's record; every served region needs one.</summary>
    protected RegionRuntimeInfo RegionRecord() =>
        regionDataManager?.GetRegionData(targetRegionType)
        ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' serves {targetRegionType}, which has no region record; add one to world/Regions.json.");

    /// <summary>min(max(current stars, 0), the region's next difficulty), read before the new logic comes.</summary>
    protected int CarriedStars(RegionRuntimeInfo region) =>
        Math.Min(Math.Max(holdingForceManager?.CurrentCriminalStars ?? 0, 0), region.GetNextDifficult());

    protected void Listen()
    {
        if (listening) return;
        listening = true;
        holdingForcesEventManager?.AddListener<HoldingForceStarsChangeEvent>(onStarsChanged, EventContextType.Scene);
    }

    protected void StopListening()
    {
        if (!listening) return;
        listening = false;
        holdingForcesEventManager?.RemoveListener<HoldingForceStarsChangeEvent>(onStarsChanged, EventContextType.Scene);
    }

    /// <summary>Whether the stars listener is subscribed now.</summary>
    public bool IsListening => listening;

    /// <summary>The survival states' start: the rank logic with that boss table, the spawners, then the carried stars.</summary>
    protected void RunRankLogic(BossSpawnCollection bosses)
    {
        var region = RegionRecord();
        holdingForceManager?.SetCurrentForceFraction(targetHoldForceType);
        int stars = CarriedStars(region);
        holdingForceManager?.SetCurrentRegion(targetRegionType);
        holdingForceManager?.SetRankStarLogic(bosses);
        SetSpawnersByStars(stars);
        holdingForceManager?.ResetCriminalPoints(false, false);
        // After the reset, so only the carried stars' event reaches the listener.
        Listen();
        holdingForceManager?.AddCrimePointsForApplyStars(stars);
    }
}

using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.MessagePanel;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Global.Loading;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.CityFiller;
using Brivok.Ulvar.Mission.WorldState.GameStates;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.WorldState;

/// <summary>
/// Keeps exactly one game state running for the player's crime region. Things to know:
/// - nothing is resolved before the player is placed and the streets within <see cref="FillRadius"/> m are filled;
/// - a state is never run twice in a row: switching to the current state does nothing;
/// - during a quest that froze the criminal points the state stays wherever the player goes.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager))]
public sealed partial class WorldStateManager : Behaviour, IWorldStateManager, IPostResolved, IQuestBlocker
{
    public const float ActivationRegionCheckDelay = 0.5f;
    public const float FillRadius = 100f;
    public const string FinishTheFightMessage = "Finish the fight!";
    public const float MessageIconSize = 65f;

    [Inject] private IRandomSpawner? randomSpawner = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IPedestrianManager? pedestrianManager = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private IVehicleManager[]? vehicleManagers = null;
    [Inject] private ILoadingView? loadingView = null;
    [Inject] private ICrimeRegionChanger? crimeRegionChanger = null;
    [Inject] private IPickupManager? pickupManager = null;
    [Inject] private IHoldingForcesEventManager? holdingForcesEventManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IMessageView? messageView = null;
    [Inject] private IGlobalQuestManager? globalQuestManager = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private ISimpleBonusManager? simpleBonusManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    /// <summary>The state of the neutral region and of no region; must implement <see cref="IGameState"/>.</summary>
    public Component? defaultGameState;

    /// <summary>One entry per region with a state of its own; the first match wins.</summary>
    public List<RegionState> regionStates = [];

    private CancellationTokenSource? cancellationTokenSource;
    private IGameState currentGameState = new EmptyGameState();
    private SlowUpdateProc? regionActivationChecker;
    private Action<PlayerEventParametrs>? onPlayerLoaded;
    private Action<PlayerEventParametrs>? onPlayerResurrect;
    private Action<HoldingForceEventParametrs>? onSurvivalEnd;
    private TaskCompletionSource? viewStood;

    /// <summary>The state running now; an <see cref="EmptyGameState"/> until the first switch.</summary>
    public IGameState CurrentGameState => currentGameState;

    /// <summary>The handler of the player's placing: the fill, then the first state and the loading screen's close.</summary>
    public Task? Placing { get; private set; }

    /// <summary>The fill the placing waits for; none before the player is placed.</summary>
    public Task? Fill { get; private set; }

    /// <summary>The refill of the last world reset, which nobody waits for.</summary>
    public Task? Refill { get; private set; }

    public void PostResolved()
    {
        cancellationTokenSource = new CancellationTokenSource();
        WarnMissing();
        onPlayerLoaded = _ => Placing = OnPlayerPlaced();
        onPlayerResurrect = _ => SetWorldToDefaultState();
        onSurvivalEnd = _ => SetWorldToDefaultState();
        playerManager?.AddListener<PlayerLoadedEvent>(onPlayerLoaded, EventContextType.Scene);
        playerManager?.AddListener<PlayerResurrectEvent>(onPlayerResurrect, EventContextType.Scene);
        holdingForcesEventManager?.AddListener<SuccessEndSurvivalEvent>(onSurvivalEnd, EventContextType.Scene);
        holdingForcesEventManager?.AddListener<EscapeSurvivalEvent>(onSurvivalEnd, EventContextType.Scene);
        gameConditionManager?.AddCondition(this);
    }

    protected override void Update()
    {
        // Let out here, on the main thread, so the start goes on inside this frame's updates.
        if (viewStood is { } stood && !IsLoadingViewHeld())
        {
            viewStood = null;
            stood.TrySetResult();
        }
        regionActivationChecker?.ProceedOnFixedUpdate(Time.DeltaTime);
    }

    public bool IsBossStateActivated() => currentGameState is BossBattleGameState { IsBossSpawned: true };

    public void ForceResolveNextGameState()
    {
        crimeRegionChanger?.RefreshCurrentRegion();
        SwitchGameState(GetStateInstanceByRegion(crimeRegionChanger?.GetCurrentCriminalRegion()));
    }

    /// <summary>The first entry serving the region, or the default state for no region and for a region without one.</summary>
    public IGameState? GetStateInstanceByRegion(RegionType? region)
    {
        if (region is { } wanted)
            foreach (var entry in regionStates)
                if (entry.GetState is { } state && state.GetTargetRegion() == wanted) return state;
        return (IGameState?)defaultGameState;
    }

    public void SwitchGameState(IGameState? newState)
    {
        // No state to switch to (no default state placed) keeps the one running rather than leaving none.
        if (newState is null || ReferenceEquals(newState, currentGameState)) return;
        currentGameState.Stop();
        var previous = currentGameState;
        currentGameState = newState;
        EngineLog.Info($"World state: {Describe(previous)} -> {Describe(newState)}");
        newState.Run();
    }

    private static string Describe(IGameState? state) => state is null ? "none" : $"{state.GetType().Name} ({state.GetTargetRegion()})";

    /// <summary>Switches to the current region's state, unless a quest froze the criminal points.</summary>
    public void ResolveNextGameState()
    {
        var region = crimeRegionChanger?.GetCurrentCriminalRegion();
        if (gameConditionManager?.IsQuestActive() == true && currentGameState.CriminalPointsAreFrozen()) return;
        SwitchGameState(GetStateInstanceByRegion(region));
    }

    private bool IsLoadingViewHeld() => loadSceneManager is LoadSceneManager { IsLoadingViewHeld: true };

    // Let out by Update once a frame; the service switched off or destroyed ends the wait as cancelled.
    private Task TheLoadingViewStood()
    {
        viewStood?.TrySetCanceled();
        viewStood = new TaskCompletionSource();
        return viewStood.Task;
    }

    private void EndTheWaitForTheLoadingView()
    {
        viewStood?.TrySetCanceled();
        viewStood = null;
    }

    private async Task OnPlayerPlaced()
    {
        var token = cancellationTokenSource!.Token;
        try
        {
            if (randomSpawner is not null && playerManager is not null)
            {
                try
                {
                    Fill = randomSpawner.SpawnTrafficAtOnceByDistrictAsync(playerManager.GetPlayerPosition(), FillRadius, token);
                    await Fill;
                }
                catch (OperationCanceledException)
                {
                    // Ours means the scene is going; otherwise a later fill took over and goes on filling.
                    if (token.IsCancellationRequested) return;
                }
                catch (Exception e)
                {
                    // A failed fill keeps what it placed; the player is let in all the same.
                    EngineLog.Warning($"WorldStateManager: the fill around the player failed: {e.Message}");
                }
            }
            // The loading view stands its least time with the city running behind it: the load's work is done inside that wait.
            if (IsLoadingViewHeld())
            {
                try
                {
                    await TheLoadingViewStood();
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
            if (token.IsCancellationRequested) return;
            regionActivationChecker = new SlowUpdateProc(ResolveNextGameState, ActivationRegionCheckDelay, invokeWhenFirstUpdate: true);
            crimeRegionChanger?.RefreshCurrentRegion();
            ResolveNextGameState();
            loadingView?.Close();
            ReportPlayReady();
            simpleBonusManager?.GiveOneRewardForMission();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "WorldStateManager: the start after the player was placed stopped");
        }
    }

    /// <summary>After a death or a won or escaped survival battle: the default state, an empty and refilled city.</summary>
    public void SetWorldToDefaultState()
    {
        // A step that throws ends the reset; the city stays as far as it got.
        try
        {
            crimeRegionChanger?.ResetCrimeRegion();
            ResolveNextGameState();
            if (vehicleManagers is not null)
                foreach (var manager in vehicleManagers) manager.RemoveAllManagedVehicles();
            pedestrianManager?.RemoveAllManagedNPC();
            npcManager?.RemoveAllManagedNPC(null);
            if (randomSpawner is not null && playerManager is not null)
                Refill = Observe(randomSpawner.SpawnTrafficAtOnceByDistrictAsync(playerManager.GetPlayerPosition(), FillRadius, cancellationTokenSource!.Token));
            pickupManager?.RemovePickUps();
        }
        catch (Exception)
        {
        }
    }

    // Nobody waits for the refill; its failure must not surface as an unobserved task.
    private static async Task Observe(Task fill)
    {
        try
        {
            await fill;
        }
        catch (Exception)
        {
        }
    }

    public bool AllowedToStartQuest(Action? onResolved)
    {
        if (!currentGameState.QuestsAreNotAllowed()) return true;
        commonGameView?.CreateInGameMessage(FinishTheFightMessage, MessageType.QuestFailed, null, MessageIconSize);
        globalQuestManager?.AbortQuestOnStart();
        return false;
    }

    public bool AllowedToStartQuestFromOutside(Action? onResolved)
    {
        if (!currentGameState.QuestsAreNotAllowed()) return true;
        messageView?.OpenWithMessage(FinishTheFightMessage, null);
        return false;
    }

    protected override void OnDisable()
    {
        cancellationTokenSource?.Cancel();
        EndTheWaitForTheLoadingView();
    }

    protected override void OnDestroy()
    {
        cancellationTokenSource?.Cancel();
        EndTheWaitForTheLoadingView();
        if (onPlayerLoaded is not null) playerManager?.RemoveListener<PlayerLoadedEvent>(onPlayerLoaded, EventContextType.Scene);
        if (onPlayerResurrect is not null) playerManager?.RemoveListener<PlayerResurrectEvent>(onPlayerResurrect, EventContextType.Scene);
        if (onSurvivalEnd is not null)
        {
            holdingForcesEventManager?.RemoveListener<SuccessEndSurvivalEvent>(onSurvivalEnd, EventContextType.Scene);
            holdingForcesEventManager?.RemoveListener<EscapeSurvivalEvent>(onSurvivalEnd, EventContextType.Scene);
        }
        onPlayerLoaded = null;
        onPlayerResurrect = null;
        onSurvivalEnd = null;
    }

    /// <summary>Every spawn collection the default and the region states may apply.</summary>
    public IEnumerable<SpawnCollection> SpawnCollections() =>
        regionStates.Select(s => s.state).Append(defaultGameState).OfType<GameStates.GameStateBase>().SelectMany(s => s.SpawnCollections());

    /// <summary>One entry of <see cref="regionStates"/>: a scene object that must implement <see cref="IGameState"/>.</summary>
    public sealed class RegionState
    {
        public Component? state;

        /// <summary>The object as a game state; an object of another kind is refused with an invalid cast.</summary>
        public IGameState? GetState => (IGameState?)state;
    }
}

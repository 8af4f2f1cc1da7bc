using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pathfinding;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Water;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour;

/// <summary>
/// Runs one smart car's behaviour graph. Things to know:
/// - every action of the current state runs each frame; then the transitions are asked in order and the first
///   target found becomes current for the next frame;
/// - <see cref="CacheFloat"/> is the car's one timer slot: reset by a change of state, kept across a change of graph;
/// - once the car has been released (its container emptied) nothing more is asked that frame.
/// </summary>
public sealed class CarBehaviourController
{
    /// <summary>The timer slot of time-based decisions; -1 while unset.</summary>
    public float CacheFloat = -1f;

    private CarBehaviourGraph? behaviourGraph;
    private CarBehaviourState? currentState;

    public CarBehaviourController(CarContainer car, SmartCarManager smartCarManager, IPlayerManager? playerManager, INPCManager? npcManager,
        IPoolManager? poolManager, IHoldingForceManager? holdingForceManager, IMapManager? mapManager, IPathfindManager? pathfindManager,
        ITrafficManager? trafficManager, IWaterManager? waterManager, IQuestVehicleAdapter? questVehicleAdapter, ISoundManager? soundManager,
        ITransformerManager? transformerManager, IRoadManager? roadManager)
    {
        Car = car;
        SmartCarMng = smartCarManager;
        PlayerMng = playerManager;
        NPCMng = npcManager;
        PoolMng = poolManager;
        HoldingForceMng = holdingForceManager;
        MapMng = mapManager;
        PathfindMng = pathfindManager;
        TrafficMng = trafficManager;
        WaterMng = waterManager;
        QuestMng = questVehicleAdapter;
        SoundMng = soundManager;
        TransformerManager = transformerManager;
        RoadMng = roadManager;
    }

    public CarContainer Car { get; set; }

    public IPlayerManager? PlayerMng { get; set; }

    public INPCManager? NPCMng { get; set; }

    public IPoolManager? PoolMng { get; set; }

    public SmartCarManager SmartCarMng { get; set; }

    public IHoldingForceManager? HoldingForceMng { get; set; }

    public IMapManager? MapMng { get; set; }

    public IPathfindManager? PathfindMng { get; set; }

    public ITrafficManager? TrafficMng { get; set; }

    public IWaterManager? WaterMng { get; set; }

    public IQuestVehicleAdapter? QuestMng { get; set; }

    public ISoundManager? SoundMng { get; set; }

    public ITransformerManager? TransformerManager { get; set; }

    public IRoadManager? RoadMng { get; set; }

    public CarBehaviourType CurrentBehaviourType { get; set; } = CarBehaviourType.None;

    public CarBehaviourGraph? Graph => behaviourGraph;

    public CarBehaviourState? CurrentState => currentState;

    /// <summary>False once the manager has let the car go: its container is empty.</summary>
    public bool HasCar => Car.Status is not null;

    /// <summary>The same type with a graph keeps the current state; anything else enters the entry's start state.</summary>
    public void SetBehaviourGraph(CarBehaviour carBehaviour)
    {
        ArgumentNullException.ThrowIfNull(carBehaviour);
        if (CurrentBehaviourType == carBehaviour.Type && behaviourGraph is not null) return;
        CurrentBehaviourType = carBehaviour.Type;
        behaviourGraph = carBehaviour.Graph;
        // The timer belongs to the state, not to the graph: a change of graph alone leaves it running.
        currentState = behaviourGraph?.StartState;
    }

    /// <summary>As a new runner: no graph, no state, the timer unset; for a car that comes back to the same manager.</summary>
    internal void Restart()
    {
        behaviourGraph = null;
        currentState = null;
        CurrentBehaviourType = CarBehaviourType.None;
        CacheFloat = -1f;
    }

    /// <summary>One frame of the graph.</summary>
    public void UpdateProcess()
    {
        var state = currentState;
        if (state is null || !HasCar) return;
        var actions = state.Actions;
        for (int i = 0; i < actions.Length; i++)
        {
            actions[i].DoAction(this);
            // An action may hand the car back; the emptied container must not be read any more.
            if (!HasCar) return;
        }
        var transitions = state.Transitions;
        for (int i = 0; i < transitions.Length; i++)
        {
            var transition = transitions[i];
            bool answer = transition.Decision!.GetDecision(this);
            if (!HasCar) return;
            if (TransitionToState(answer ? transition.TrueState : transition.FalseState)) return;
        }
    }

    /// <summary>One physics step: only the autopilot moves.</summary>
    public void FixedUpdateProcess(bool canDrive, bool isFrozen) => Car.Autopilot?.FixedUpdateProcess(canDrive, isFrozen);

    /// <summary>False for nothing; otherwise the state becomes current and the timer slot starts again.</summary>
    public bool TransitionToState(CarBehaviourState? nextState)
    {
        if (nextState is null) return false;
        currentState = nextState;
        CacheFloat = -1f;
        return true;
    }
}

using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>
/// The encounters of one group: after an idle period it draws one of them by weight and runs it to its end. Things
/// to know:
/// - a weight sum below 1 is raised to 1, so part of the draws choose nothing;
/// - nothing chosen, or an encounter of another location, starts a full idle period again;
/// - an active quest holds the idle count at the start (a running encounter keeps running).
/// </summary>
public sealed class EncounterGroup : IFactReceiver, ISubBean
{
    [Inject] private BinderyContext? context = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    private readonly List<BaseRandomEncounterInfo> encounterInfos;
    private readonly RangedFloat idleTimeRange;
    private readonly float totalRandomWeight;

    private BaseRandomEncounterController? currentController;
    private float startIdleTime = -1f;
    private float selectedIdleTime;
    private EncounterState currentState = EncounterState.Idle;

    public EncounterGroup(RangedFloat idleTimeRange, List<BaseRandomEncounterInfo> encounterInfos)
    {
        this.idleTimeRange = idleTimeRange;
        this.encounterInfos = encounterInfos;
        float sum = 0f;
        foreach (var info in encounterInfos) sum += info.ActivateChanceWeight;
        totalRandomWeight = MathF.Max(sum, 1f);
    }

    public EncounterState CurrentState => currentState;

    public BaseRandomEncounterController? CurrentController => currentController;

    public float TotalRandomWeight => totalRandomWeight;

    public float StartIdleTime => startIdleTime;

    public float SelectedIdleTime => selectedIdleTime;

    public IReadOnlyList<BaseRandomEncounterInfo> EncounterInfos => encounterInfos;

    public void UpdateProcess()
    {
        switch (currentState)
        {
            case EncounterState.Idle: UpdateIdle(); break;
            case EncounterState.TryToActivate: UpdateTryToActivateEncounter(); break;
            case EncounterState.EncounterProcess: UpdateEncounterProcess(); break;
        }
    }

    public void FixedUpdateProcess()
    {
        if (currentState == EncounterState.EncounterProcess && currentController is { } controller && controller.IsActual())
            controller.ProcessFixedUpdate();
    }

    public bool NeedSpawnSpecificPedestrian(out string pedestrianName)
    {
        if (currentController is { } controller) return controller.NeedSpawnSpecificPedestrian(out pedestrianName);
        pedestrianName = string.Empty;
        return false;
    }

    private void UpdateIdle()
    {
        if (gameConditionManager?.IsQuestActive() == true)
        {
            startIdleTime = -1f;
            return;
        }
        float now = Time.ScaledTime;
        if (startIdleTime < 0f)
        {
            startIdleTime = now;
            selectedIdleTime = RandomSource.Range(idleTimeRange.minValue, idleTimeRange.maxValue);
        }
        if (now - startIdleTime > selectedIdleTime)
        {
            startIdleTime = -1f;
            currentState = EncounterState.TryToActivate;
        }
    }

    private void UpdateTryToActivateEncounter()
    {
        var chosen = Draw(RandomSource.Range(0f, totalRandomWeight));
        string location = gameConditionManager?.GetCurrentLocationName() ?? string.Empty;
        if (chosen is not null && chosen.RequiredScene == location) Activate(chosen);
        else currentState = EncounterState.Idle;
    }

    /// <summary>The info the roll lands on, walking the weights in order; null past the last one.</summary>
    public BaseRandomEncounterInfo? Draw(float roll)
    {
        foreach (var info in encounterInfos)
        {
            roll -= info.ActivateChanceWeight;
            if (roll <= 0f) return info;
        }
        return null;
    }

    private void UpdateEncounterProcess()
    {
        if (currentController is { } controller && controller.IsActual()) controller.ProcessUpdate();
        else DeactivateEncounter();
    }

    /// <summary>Starts one of the group's encounters now, as a draw landing on it does.</summary>
    public void Activate(BaseRandomEncounterInfo info)
    {
        if (!encounterInfos.Contains(info))
            throw new ArgumentException($"Encounter '{info.GetName()}' is not one of this group's, so the group cannot start it.", nameof(info));
        if (currentController is not null) DeactivateEncounter();
        var type = info.ControllerType.Type;
        if (type is null || type.IsAbstract || !typeof(BaseRandomEncounterController).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
            throw new InvalidOperationException(
                $"Encounter '{info.GetName()}'.controllerType: '{info.ControllerType.ClassRef}' is no BaseRandomEncounterController class with a constructor " +
                "without arguments; name one in RandomEncountersDatabase.");
        if (context is null)
            throw new InvalidOperationException($"EncounterGroup needs the scene's BinderyContext to make the controller of '{info.GetName()}'; it was not injected.");
        var controller = context.InjectDependenciesTo<BaseRandomEncounterController>(type);
        controller.Init(info);
        currentController = controller;
        currentState = EncounterState.EncounterProcess;
        // Rare and unseen from afar: the log tells a playtest which encounter the city drew.
        EngineLog.Info($"Encounter: '{info.GetName()}' started.");
    }

    private void DeactivateEncounter()
    {
        var controller = currentController;
        currentController = null;
        currentState = EncounterState.Idle;
        controller?.DeInit();
        if (controller is not null) EngineLog.Info("Encounter: ended; the group waits again.");
    }

    /// <summary>Ends the running encounter at once, as the scene goes.</summary>
    public void Shutdown()
    {
        if (currentController is not null) DeactivateEncounter();
    }

    public void ReceiveEvent(HitNPCContainer fact) => currentController?.ReceiveEvent(fact);

    public void ReceiveEvent(DeadNPCContainer fact) => currentController?.ReceiveEvent(fact);

    public void ReceiveEvent(TrafficManagerContainer fact) => currentController?.ReceiveEvent(fact);

    public void ReceiveEvent(VehicleDestroyedContainer fact) => currentController?.ReceiveEvent(fact);

    public void ReceiveEvent(KillPassengerContainer fact) => currentController?.ReceiveEvent(fact);

    public void ReceiveEvent(KickObjectContainer fact) => currentController?.ReceiveEvent(fact);

    public void ReceiveEvent(RopeShootTargetContainer fact) => currentController?.ReceiveEvent(fact);

    public void ReceiveEvent(DestroyedVehiclesManagerContainer fact) => currentController?.ReceiveEvent(fact);

    public void ReceiveEvent(KnockDownContainer fact) => currentController?.ReceiveEvent(fact);

    public void ReceiveEvent(PedestrianSpawned fact) => currentController?.ReceiveEvent(fact);

    public void ReceiveEvent(SpecialPseudoActivityTriggered fact) => currentController?.ReceiveEvent(fact);

    public void ReceiveEvent(TheftVehicleContainer fact) { }

    public void ReceiveEvent(ChangeNpcPresenterContainer fact) { }
}

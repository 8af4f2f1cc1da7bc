using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Delivery;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// Reports each vehicle the player takes and drives as stolen, once per vehicle and scene. Ordered vehicles and the
/// player's own vehicle form never count; walking to a car does not either, only the driving actor that follows.
/// </summary>
public sealed class TheftVehiclesCollector : Behaviour, IBean, IPostResolved
{
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IFactManager? factManager = null;
    [Inject] private IVehicleDeliveryManager? vehicleDeliveryManager = null;

    private readonly List<int> ignoreVehicleIds = new(4);
    private readonly List<int> collectionVehicleIds = new(16);
    private readonly Action<PlayerActorEventParametrs> onActorChanged;
    private readonly Action<VehicleBookedParameters> onVehicleBooked;
    private bool actorHasBeenChanged;

    public TheftVehiclesCollector()
    {
        onActorChanged = _ => actorHasBeenChanged = true;
        onVehicleBooked = p => AddIgnore(p.VehicleId);
    }

    /// <summary>The ids reported so far, in order.</summary>
    public IReadOnlyList<int> Collected => collectionVehicleIds;

    public void PostResolved()
    {
        if (currentActorProcessor is null || factManager is null)
            EngineLog.Warning("TheftVehiclesCollector needs ICurrentActorProcessor and IFactManager; the scene context lacks one, so no stolen vehicle is counted. Add them to the mission context's beans.");
        if (vehicleDeliveryManager is null)
            EngineLog.Warning("TheftVehiclesCollector needs IVehicleDeliveryManager; the scene context has none, so ordered vehicles would count as stolen. Add it to the mission context's beans.");
        currentActorProcessor?.AddListener<PlayerActorChangeEvent>(onActorChanged, EventContextType.Scene);
        vehicleDeliveryManager?.AddListener<VehicleBookedEvent>(onVehicleBooked, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        currentActorProcessor?.RemoveListener<PlayerActorChangeEvent>(onActorChanged, EventContextType.Scene);
        vehicleDeliveryManager?.RemoveListener<VehicleBookedEvent>(onVehicleBooked, EventContextType.Scene);
    }

    public void AddIgnore(int id) => ignoreVehicleIds.Add(id);

    public void AddCollection(int id)
    {
        if (ignoreVehicleIds.Contains(id) || collectionVehicleIds.Contains(id)) return;
        collectionVehicleIds.Add(id);
        factManager?.SendEvent(new TheftVehicleContainer(id));
    }

    // One frame after the change, with whatever actor is current then: several changes in a frame are one look.
    protected override void Update()
    {
        if (!actorHasBeenChanged) return;
        actorHasBeenChanged = false;
        if (currentActorProcessor?.GetCurrentActor() is not IPlayerActorWithVehicle actor) return;
        if (actor is IGoToCarPlayerActor or ITransformerVehicleActor) return;
        if (actor.TryGetVehicleId(out int id)) AddCollection(id);
    }
}

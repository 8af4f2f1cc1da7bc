/*
 * Runs the two clocks of the managed cars and decides which cars may stay. UpdateCars makes one
 * housekeeping step and then does the per-frame work of the cars, while FixedUpdateCars moves
 * wheels, behaviour, gun and balloon in the physics step. Housekeeping is a state machine that
 * rests in Inactive until PostResolved sets Prepare, then alternates between reading the active
 * sectors and looking for a car to hand back. Loops and housekeeping share managedCars, whose
 * entries must have a status and a presenter while listed. Stays holds the rules for keeping a
 * car, and ReturnToTraffic carries out the release.
 */
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.SmartCars;

// The frame tick (graphs), the physics step (wheels and autopilots) and the housekeeping that hands cars back.
public sealed partial class SmartCarManager
{

    /// <summary>
    /// Inactive matches no case in StepHousekeeping, so no car is handed back until PostResolved
    /// sets Prepare.
    /// </summary>
    private SmartCarManagerState currentState = SmartCarManagerState.Inactive;
    private SmartCarManagerState nextState = SmartCarManagerState.Inactive;
    private float transitionTime;
    private int sectorTotalCount;
    /// <summary>
    /// Filled by the ReadSectors step and used by RemoveOldCar one frame later, so cars are judged
    /// by sectors that are a frame old.
    /// </summary>
    private List<int> currentActiveSectors = new(0);

    /// <summary>The housekeeping step the next frame runs.</summary>
    public SmartCarManagerState CurrentState => currentState;

    protected override void Update()
    {
        // A pause holds back the housekeeping as well as the car work; without a time scale
        // manager the tick runs on.
        if (timeScaleManager?.IsPause() == true) return;
        UpdateCars(Time.DeltaTime);
    }

    protected override void FixedUpdate() => FixedUpdateCars();

    /// <summary>The frame tick: one housekeeping step, then every car's sound, shadow, riders, graph and signals.</summary>
    public void UpdateCars(float delta)
    {
        // Comes before the loop, so a car handed back here has already left the list when the loop
        // takes its count.
        StepHousekeeping(delta);
        for (int i = managedCars.Count - 1; i >= 0; i--)
        {
            // One car's step can release several cars. With five cars and i = 4, a step that
            // releases three leaves two, so 3 and 2 are skipped and the loop goes on at 1.
            if (i >= managedCars.Count) continue;
            var car = managedCars[i];
            var status = car.Status!;
            var presenter = car.Presenter!;
            status.CarSoundController?.Update(delta);
            if (fakeShadowManager is not null)
            {
                var root = presenter.GetRootGameObject().Transform;
                fakeShadowManager.DrawShadow(status.VehicleID, new FakeShadowRuntimeData(root.Position, root.Rotation, root.Forward), presenter.GetFakeShadowSettings());
            }
            // Needs both managers; a car without a wheel parent or body gives the ragdolls a zero
            // velocity.
            if (status.Info.DropRagdollNPCIfDie && HasDeadRider(status) && npcManager is not null && poolManager is not null)
                VehicleUtils.DropAllNPCToRagdollInVehicle(car.NPCPresenters, status, presenter, npcManager, poolManager, car.VehicleParent?.VehicleBody?.Velocity ?? default);
            car.NpcShootController?.ProcessUpdate(car);
            car.BehaviourController?.UpdateProcess();
            // The graph may have released the car.
            if (car.Presenter is not { } view) continue;
            foreach (var signal in view.GetRightTurnSignals()) signal.Update(delta);
            foreach (var signal in view.GetLeftTurnSignals()) signal.Update(delta);
        }
        if (destroyedIDsForQuestEvent.Count == 0) return;
        var quests = questVehicleAdapter?.GetActionReceiver();
        // The index runs against the live count, so an id queued by a receiver during the loop is
        // reported too, where a foreach would throw.
        for (int i = 0; i < destroyedIDsForQuestEvent.Count; i++) quests?.VehicleWasDestroy(destroyedIDsForQuestEvent[i]);
        // Emptied even when there is no receiver, so old ids do not wait for a later one.
        destroyedIDsForQuestEvent.Clear();
    }

    /// <summary>The physics step: every car's wheels (out of water), autopilot, gun and balloon.</summary>
    public void FixedUpdateCars()
    {
        bool lowQuality = qualityManager?.UseLowWheelUpdateEnabled() == true;
        for (int i = managedCars.Count - 1; i >= 0; i--)
        {
            if (i >= managedCars.Count) continue;
            var car = managedCars[i];
            var status = car.Status!;
            var wheels = car.VehicleParent;
            // Read before the wheels are processed, so the behaviour gets the count as it stood at
            // the start of this step; a car without wheels counts as 0.
            int grounded = wheels?.groundedWheels ?? 0;
            bool frozen = statusEffectManager?.IsThisStatusActive(status.VehicleID, Vehicle.StatusEffectHelpers.VehicleStatusEffects.FreezeStatus) == true;
            // Comparing with true lets the wheels run when there is no water manager.
            if (waterManager?.IsInWater(car.Presenter!.GetPosition()) != true) wheels?.FixedUpdateProcess(lowQuality);
            car.BehaviourController?.FixedUpdateProcess(grounded >= status.MinWheelsToDrive, frozen);
            car.WeaponController?.FixedUpdateProcess();
            status.AerostatController?.ProceedFixedUpdate();
        }
    }

    /// <summary>One step of the housekeeping machine; the frame tick runs it once a frame.</summary>
    public void StepHousekeeping(float deltaTime)
    {
        switch (currentState)
        {
            case SmartCarManagerState.Prepare:
                // The count only sets the list's starting capacity, to spare it from growing on
                // later reads; without a sector manager it is 0 and the list stays empty.
                sectorTotalCount = sectorManager?.GetSectorCount() ?? 0;
                currentActiveSectors = new List<int>(sectorTotalCount);
                currentState = SmartCarManagerState.ReadSectors;
                break;
            case SmartCarManagerState.ReadSectors:
                currentActiveSectors.Clear();
                sectorManager?.GetActiveSectors(currentActiveSectors);
                currentState = SmartCarManagerState.RemoveOldCar;
                break;
            case SmartCarManagerState.RemoveOldCar:
                RemoveOldCar();
                currentState = SmartCarManagerState.ReadSectors;
                break;
            case SmartCarManagerState.TimedTransition:
                transitionTime -= deltaTime;
                if (transitionTime <= 0f) currentState = nextState;
                break;
        }
    }

    /// <summary>
    /// Collects the id first and releases after the scan, because a release changes managedCars.
    /// Three cars that may go need three of these passes, and so six frames with the sector reads
    /// between them.
    /// </summary>
    private void RemoveOldCar()
    {
        removeIdCars.Clear();
        for (int i = 0; i < managedCars.Count; i++)
        {
            var car = managedCars[i];
            if (Stays(car)) continue;
            removeIdCars.Add(car.Status!.VehicleID);
            break;
        }
        for (int i = 0; i < removeIdCars.Count; i++)
        {
            ReturnToTraffic(removeIdCars[i]);
        }
        if (removeIdCars.Count == 0) return;
        // Quests hear of it after the release, when Find no longer returns the car.
        var quests = questVehicleAdapter?.GetActionReceiver();
        for (int i = 0; i < removeIdCars.Count; i++) quests?.VehicleRemoveFromInactiveSector(removeIdCars[i]);
    }

    // The first rule that speaks decides.
    private bool Stays(CarContainer car)
    {
        var status = car.Status!;
        int id = status.VehicleID;
        if (questVehicleAdapter?.IsIDQuestVehicle(id) == true) return true;
        // A thrown car is kept until its next collision wrecks it; handed back in the air it would land unharmed.
        if (status.DestroyWithCollision) return true;
        var position = car.Presenter!.GetPosition();
        // For a delivered car distance alone decides, so the sector and police rules below are not
        // asked.
        if (deliveryManager?.IsDeliveredVehicle(id) == true) return !deliveryManager.IsRemoveByDistance(position);
        // An active sector does not keep a car by itself: one that is empty, or holds only a dead
        // driver, falls through to the police rule.
        if (InActiveSector(position) && (transformerManager?.IsTransformer(id) == true || HasPeopleOnBoard(status))) return true;
        if (holdingForceManager?.IsIDHoldingForce(id) == true)
        {
            float now = Time.ScaledTime;
            // The first check that gets this far starts the grace. Begun at scaled time 100 it
            // ends at 105: a check at exactly 105 still keeps the car, the next one past it lets
            // the car go.
            if (!policeCarLifeTime.TryGetValue(id, out float end))
            {
                policeCarLifeTime[id] = now + PoliceCarLifeTimeInDeactivatedSector;
                return true;
            }
            if (now <= end) return true;
            policeCarLifeTime.Remove(id);
        }
        return false;
    }

    // Against the sectors read by the last pass, as the sector service itself tells a sector (edges included).
    private bool InActiveSector(System.Numerics.Vector3 position) =>
        sectorManager is not null && currentActiveSectors.Contains(sectorManager.GetSector(position));

    // A passenger, or a driver who is alive.
    private static bool HasPeopleOnBoard(VehicleStatus status) =>
        status.NPCs.IsExist(SitPosition.FirstPassenger)
        || (status.NPCs.TryGet(SitPosition.Driver, out var driver) && driver is not null && !driver.IsDead);

    /// <summary>
    /// Looks only at the seats in SeatOrder; an empty seat is not a dead rider.
    /// </summary>
    private static bool HasDeadRider(VehicleStatus status)
    {
        foreach (var seat in SeatOrder)
            if (status.NPCs.TryGet(seat, out var npc) && npc is not null && npc.IsDead) return true;
        return false;
    }
}

using System.Numerics;
using Brivok.Ulvar.Mission.Shadows;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Traffic;

// The despawn tick and the physics step over every car.
public sealed partial class TrafficManager : IRaycastFilter
{
    public const float RestSpeedThreshold = 0.1f;

    private Transform? rayOwner;

    /// <summary>Removes at most one car nobody can see, then wears down the parked cars beyond the preset's limit.</summary>
    internal void RemoveOldCar()
    {
        removeIdCars.Clear();
        for (int i = 0; i < managedCars.Count; i++)
        {
            var car = managedCars[i];
            int id = car.GetInstanceID();
            if (questVehicleAdapter?.IsIDQuestVehicle(id) == true) continue;
            var position = car.GetInstancePosition();
            bool chosen = IsDelivered(id)
                ? deliveryManager!.IsRemoveByDistance(position)
                : sectorManager is not null && !sectorManager.IsInActiveSector(position) && cameraManager?.IsInCameraFrustum(position) != true;
            if (!chosen) continue;
            removeIdCars.Add(id);
            break;
        }
        // A delivered car's status may still be held by the delivery.
        for (int i = 0; i < removeIdCars.Count; i++)
        {
            if (IsDelivered(removeIdCars[i])) RemoveVehicleControl(removeIdCars[i]);
            else RemoveForGood(removeIdCars[i]);
        }
        DamageExcessParkingCars();
    }

    private void DamageExcessParkingCars()
    {
        float now = global::Ulvar.Engine.Time.ScaledTime;
        float elapsed = now - lastExcessCarCheckTime;
        lastExcessCarCheckTime = now;
        if (qualityManager is null) return;
        parkedCarsCache.Clear();
        for (int i = 0; i < managedCars.Count; i++)
            if (managedCars[i].Parking) parkedCarsCache.Add(managedCars[i]);
        int surplus = parkedCarsCache.Count - qualityManager.GetMaxParkingCarCount();
        if (surplus <= 0) return;
        // Stable by health, so equally worn cars keep their hand-over order.
        for (int i = 1; i < parkedCarsCache.Count; i++)
        {
            var car = parkedCarsCache[i];
            int j = i - 1;
            while (j >= 0 && parkedCarsCache[j].Status!.CurrentHealth > car.Status!.CurrentHealth)
            {
                parkedCarsCache[j + 1] = parkedCarsCache[j];
                j--;
            }
            parkedCarsCache[j + 1] = car;
        }
        for (int i = 0; i < surplus; i++)
        {
            var car = parkedCarsCache[i];
            var status = car.Status!;
            status.CurrentHealth -= S.excessCarDps * elapsed;
            ShowDamage(car);
            if (!status.IsAlive) TransferVehicleToDestroyManager(status.VehicleID, false);
        }
        parkedCarsCache.Clear();
    }

    private static bool ThrowsRiders(Vehicle.VehicleInfo info) => info.DropRagdollImpulseThreshold > 0f || info.DropRagdollNPCIfDie;

    /// <summary>
    /// A bumped car knocked away from its road pose throws its riders out as ragdolls with its velocity. Left with
    /// nobody to drive it, it is a parked car from then on: it never drives again, and counted with the moving cars it
    /// held a place of the preset's maximum for as long as it stood near the player.
    /// </summary>
    private void DropRiders(TrafficCar car)
    {
        if (npcManager is null || poolManager is null)
        {
            LogOnce("riders", "TrafficManager needs INPCManager and IPoolManager to throw a bumped car's riders out as ragdolls; the mission scene lacks one, so they stay seated.");
            return;
        }
        if (car.Status!.NPCs.Count == 0) return;
        VehicleUtils.DropAllNPCToRagdollInVehicle(car.NPCPresenters, car.Status, car.Presenter, npcManager, poolManager, car.LinearVelocity);
        if (!car.HasLivingDriver && !IsTransformer(car))
        {
            car.Parking = true;
            car.Presenter.SetEnableBeaconLight(false);
        }
    }

    private bool IsDelivered(int id) => deliveryManager?.IsDeliveredVehicle(id) == true;

    /// <summary>One physics step of every car, from the last to the first so a car may leave during its turn.</summary>
    internal void UpdateCars(float deltaTime)
    {
        spareCars.Ready();
        for (int i = managedCars.Count - 1; i >= 0; i--)
        {
            if (i >= managedCars.Count) continue;
            var car = managedCars[i];
            if (!UpdateCar(car, deltaTime)) continue;
            car.Status?.CarSoundController?.Update(deltaTime);
            UpdateAnimatorNPC(car);
            UpdateFakeShadow(car);
        }
    }

    // False when the car's remaining work for this step is skipped (it left or changed form).
    private bool UpdateCar(TrafficCar car, float deltaTime)
    {
        var status = car.Status!;
        var presenter = car.Presenter;
        bool fake = NeedUpdateFakePhysics(presenter.GetPosition());
        if (car.CurrentState == TrafficCar.State.Physics)
        {
            if (status.AerostatController is { } balloon)
            {
                balloon.ProceedFixedUpdate();
                return true;
            }
            if (presenter.IsHaveBeaconLight())
            {
                bool inWater = presenter.GetDamageParticlePoint() is { } point && waterManager?.IsInWater(point.Position) == true;
                if (inWater && presenter.IsBeaconLightEnable())
                {
                    presenter.SetEnableBeaconLight(false);
                    status.BeaconLightEnable = false;
                }
                presenter.SetBeaconLightInWater(inWater);
                status.BeaconLightInWater = inWater;
            }
            if (fake) car.VehicleParent?.UpdateProcessFake(0f, 0f, car.Info.Compression, deltaTime);
            var body = (presenter as IRigidBody)?.GetRigidBody();
            if (car.BumpWaitingTime < car.MaxBumpWaitingTime)
            {
                car.BumpWaitingTime += deltaTime;
                if (body is not null)
                {
                    car.LinearVelocity = body.Velocity;
                    car.AngularVelocity = body.AngularVelocity;
                    car.Velocity = body.Velocity.Length();
                }
                if (ThrowsRiders(car.Info) && (car.HasLivingDriver || IsTransformer(car)) && !CanCarMoveContinue(car)) DropRiders(car);
            }
            else if (body is not null && (body.Velocity.Length() > RestSpeedThreshold || body.AngularVelocity.Length() > RestSpeedThreshold))
            {
                car.BumpWaitingTime = 0f;
            }
            else if (!car.Parking && (car.HasLivingDriver || IsTransformer(car)))
            {
                if (CanCarMoveContinue(car)) ConvertCarTo(TrafficCar.State.Simple, car);
                else if (!IsTransformer(car)) TransferVehicleToSmartManager(car.GetInstanceID());
                return false;
            }
        }

        if (car.CurrentState == TrafficCar.State.Physics || car.NextNode is null || car.Parking)
        {
            car.Velocity = 0f;
            car.LinearVelocity = Vector3.Zero;
            car.AngularVelocity = Vector3.Zero;
            if (car.CurrentState == TrafficCar.State.Simple && fake) car.VehicleParent?.UpdateProcessFake(0f, 0f, car.Info.Compression, deltaTime);
            return true;
        }

        UpdateLights(car, deltaTime);
        if (car.StopWaitingTime < car.MaxStopWaitingTime)
        {
            car.Velocity = 0f;
            car.LinearVelocity = Vector3.Zero;
            car.AngularVelocity = Vector3.Zero;
            car.StopWaitingTime += deltaTime;
            car.StuckTime += deltaTime;
            presenter.GetBrakeLights()?.SetActivePart(true);
            // At the NPC limit only a police car is handed over, so a patrol held in a queue still comes to hunt. A
            // civil car waits on in traffic there: as a smart car it would keep its riders' places, yet leave the lanes
            // one car short that no spawner may refill while the limit holds.
            if (car.StuckTime > MaxStuckTimeForMakeSmart && !IsTransformer(car) && car.HasLivingDriver
                && (car.Info.Kindred == Kindred.Police || gameConditionManager?.MaxNpcInGameReached() != true))
            {
                TransferVehicleToSmartManager(car.GetInstanceID());
                return false;
            }
        }
        else
        {
            MoveSimpleCar(car, fake, deltaTime);
        }

        if (car.NextNode is { } next && MathF.Abs(next.Point.Y - car.LastPosition.Y) > CheckDistanceToGround && !HasGroundBelow(car))
        {
            ConvertCarTo(TrafficCar.State.Physics, car);
            return false;
        }
        return true;
    }

    private bool HasGroundBelow(TrafficCar car)
    {
        rayOwner = car.Presenter.GetRootGameObject().Transform;
        var from = car.LastPosition + new Vector3(0f, CheckDistanceToGround, 0f);
        bool hit = Physics.Raycast(from, -Vector3.UnitY, out _, 2f * CheckDistanceToGround, Physics.DefaultRaycastLayers, this, TriggerInteraction.Ignore);
        rayOwner = null;
        return hit;
    }

    // The ground ray passes through the car's own parts.
    bool IRaycastFilter.Ignores(Collider collider) => rayOwner is not null && IsPartOf(collider.Transform, rayOwner);

    private static bool IsPartOf(Transform transform, Transform root)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t, root)) return true;
        return false;
    }

    /// <summary>Draws the car's blob shadow for this step.</summary>
    public void UpdateFakeShadow(TrafficCar car)
    {
        if (fakeShadowManager is null) return;
        var root = car.Presenter.GetRootGameObject().Transform;
        fakeShadowManager.DrawShadow(car.GetInstanceID(), new FakeShadowRuntimeData(root.Position, root.Rotation, root.Forward), car.Presenter.GetFakeShadowSettings());
    }
}

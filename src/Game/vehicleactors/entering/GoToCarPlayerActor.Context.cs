/*
 * Binds one vehicle entry to the behaviour that only some kinds of vehicle need, and passes the
 * walking actor's calls on to it. SetUp first lets the actor take the vehicle, then builds two
 * decorators if the kind calls for them; for other kinds the lists stay empty and the ejector
 * null, so the loops and calls below do nothing. Play is meant to follow a SetUp that returned
 * true, and Stop drops the decorators again.
 */
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleControl.Control;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class GoToCarPlayerActor
{
    /// <summary>
    /// What depends on the vehicle's kind: the decorators of one entry. The lists are made once per actor and only
    /// cleared, so an entry allocates no lists.
    /// </summary>
    internal sealed class GoToCarContext(GoToCarPlayerActor actor)
    {
        private readonly List<IPlayDecorator> playDecorators = new(2);
        private readonly List<IFixedUpdateDecorator> fixedUpdDecorators = new(1);
        private readonly List<IChaseDecorator> chaseDecorators = new(1);
        private IEjectNpcDecorator? ejectDecorator;

        public IEjectNpcDecorator? EjectDecorator => ejectDecorator;

        public bool SetUp(int vehicleId)
        {
            if (!actor.SetUpVehicle(vehicleId)) return false;
            SetupVehicleSpecificDecorators();
            // This is the context's own TeleportInside, which only reaches the occupants'
            // decorator. The actor's state stays at CheckEnterObstacles, as SetUpVehicle left it.
            if (actor.vehicleInfo?.TeleportInVehicle == true) TeleportInside();
            return true;
        }

        /// <summary>Only cars, motorbikes, bicycles and mechs have occupants and a parking brake.</summary>
        private void SetupVehicleSpecificDecorators()
        {
            // Cleared before the early returns, so a kind without decorators cannot inherit those
            // of the entry before it.
            ClearLists();
            var view = actor.vehiclePresenterInstance;
            var status = actor.vehicleStatus;
            if (view is null || status is null || actor.vehicleParent is null) return;
            if (status.Info.Prototype is not (VehiclePrototype.Car or VehiclePrototype.Moto or VehiclePrototype.Bicycle or VehiclePrototype.Mech)) return;
            var carStatus = (CarStatus)status;
            var carView = (ICarPresenter)view;
            var occupants = new GoToCarWithNpcDecorator(carStatus, actor.binderyContext, actor.NpcPresenterPrefab, carView);
            var parked = new GoToCarDecorator(carStatus, actor.vehicleParent as CarVehicleParent, carView, actor.soundManager);
            playDecorators.Add(occupants);
            playDecorators.Add(parked);
            fixedUpdDecorators.Add(parked);
            chaseDecorators.Add(parked);
            // The same object is also in playDecorators, so starting it and ejecting through it
            // share one state.
            ejectDecorator = occupants;
        }

        public void Play()
        {
            for (int i = 0; i < playDecorators.Count; i++) playDecorators[i].Play();
        }

        public void Stop()
        {
            // Kept in a local because ClearLists sets the field to null; the decorator is already
            // out of reach of the other methods when it is disposed.
            var eject = ejectDecorator;
            ClearLists();
            eject?.Dispose();
        }

        private void ClearLists()
        {
            playDecorators.Clear();
            fixedUpdDecorators.Clear();
            chaseDecorators.Clear();
            ejectDecorator = null;
        }

        public void ProcessFixedUpdate()
        {
            // Runs first because a step may end the entry: Stop then empties the lists, and the
            // loop, which reads Count afresh, does nothing.
            actor.HandleStateMachine();
            for (int i = 0; i < fixedUpdDecorators.Count; i++) fixedUpdDecorators[i].ProcessFixedUpdate();
        }

        public bool ChaseCheck(float dot)
        {
            // The first decorator to return true ends the search and makes the actor's Chase stay
            // in its state for this step. Without decorators the answer is false.
            for (int i = 0; i < chaseDecorators.Count; i++)
                if (chaseDecorators[i].Chase(dot)) return true;
            return false;
        }

        public void TeleportInside() => ejectDecorator?.TeleportInside(true);

        public void EjectNpc() => ejectDecorator?.EjectNpc();

        public void UpdateStatusEffects(StatusEffectStuff stuff) => ejectDecorator?.UpdateFreezeDecorator(stuff);

        public void ReturnToOwner() => ejectDecorator?.ReturnToOwner();

        public void UpdateSitPos() => ejectDecorator?.SetOpenDoor((int)actor.currentOpenDoor);
    }
}

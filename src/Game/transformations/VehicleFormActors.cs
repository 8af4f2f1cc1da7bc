using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Actor.TankTransformerActor
{
    /// <summary>The tank form; it answers for its vehicle's id like any other vehicle owner.</summary>
    public interface ITankTransformerActor : ITransformerVehicleActor, IPlayerActorWithVehicle, IStatusEffectReceiverManager, IDialableManager,
        ICheckID, IHitReceiverManager, ICollisionEnterManager, IExplodableManager, IJumperReactableManager, IVoidZoneReactable, IAvailableToDefaultActor;
}

namespace Brivok.Ulvar.Mission.Actor.CarTransformerActor
{
    /// <summary>The car or bike form.</summary>
    public interface ICarTransformerActor : ITransformerVehicleActor, IPlayerActorWithVehicle, IStatusEffectReceiverManager, IDialableManager,
        ICheckID, IHitReceiverManager, ICollisionEnterManager, IExplodableManager, IJumperReactableManager, IVoidZoneReactable, IAvailableToDefaultActor;
}

namespace Brivok.Ulvar.Mission.Actor.CarBallTransformerActor
{
    /// <summary>The car-ball form.</summary>
    public interface ICarBallTransformerActor : ITransformerVehicleActor, IPlayerActorWithVehicle, IStatusEffectReceiverManager, IDialableManager,
        ICheckID, IHitReceiverManager, ICollisionEnterManager, IExplodableManager, IJumperReactableManager, IVoidZoneReactable, IAvailableToDefaultActor;
}

namespace Brivok.Ulvar.Mission.Actor.AircraftTransformerActor
{
    /// <summary>The aircraft form.</summary>
    public interface IAircraftTransformerActor : ITransformerVehicleActor, IPlayerActorWithVehicle, IStatusEffectReceiverManager, IDialableManager,
        ICheckID, IHitReceiverManager, ICollisionEnterManager, IExplodableManager, IJumperReactableManager, IVoidZoneReactable, IAvailableToDefaultActor;
}

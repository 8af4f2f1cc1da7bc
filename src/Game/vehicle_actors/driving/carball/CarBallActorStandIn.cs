using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Vehicle.Car;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// Stands in for the car-ball actor until it is built: the car-ball goes back to the special vehicles at once and
/// the hero stands beside it on foot.
/// </summary>
public sealed class CarBallActorStandIn : MovementActorStandIn, ICarBallActor
{
    [Inject] private ISpecialVehicleManager? specialVehicleManager = null;
    [Inject] private IPoolManager? poolManager = null;

    protected override string StandInNote => "the car-ball goes back to its owner and the hero stays on foot.";

    public void Play(CarStatus status, IComplexCarBallPresenter view)
    {
        ArgumentNullException.ThrowIfNull(status);
        ArgumentNullException.ThrowIfNull(view);
        VehicleHandBack.GiveBack(status, view, specialVehicleManager as IVehicleManager, poolManager, playerManager);
        Play();
    }
}

/*
 * Player actor contract whose caller hands over both the car-ball's status and its view, not an
 * id.
 */
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Vehicle.Car;

namespace Brivok.Ulvar.Mission;

/// <summary>Drives the car-ball.</summary>
public interface ICarBallActor : IPlayerActor
{
    void Play(CarStatus status, IComplexCarBallPresenter view);
}

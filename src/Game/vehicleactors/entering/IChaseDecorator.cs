namespace Brivok.Ulvar.Mission.VehicleActors;

public interface IChaseDecorator : IGoToCarPlayerActorDecorator
{
    /// <summary>True makes the arrived player wait at the door.</summary>
    /// <param name="dotPlayerCar">The vehicle's up · the player's up.</param>
    bool Chase(float dotPlayerCar);
}

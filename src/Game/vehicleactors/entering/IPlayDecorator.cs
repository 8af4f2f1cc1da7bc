namespace Brivok.Ulvar.Mission.VehicleActors;

public interface IPlayDecorator : IGoToCarPlayerActorDecorator
{
    /// <summary>Called once when the entering actor starts.</summary>
    void Play();
}

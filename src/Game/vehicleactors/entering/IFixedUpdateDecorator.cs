namespace Brivok.Ulvar.Mission.VehicleActors;

public interface IFixedUpdateDecorator : IGoToCarPlayerActorDecorator
{
    /// <summary>Each physics step, after the entering actor's own step.</summary>
    void ProcessFixedUpdate();
}

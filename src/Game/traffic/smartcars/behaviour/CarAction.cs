namespace Brivok.Ulvar.Mission.SmartCars.Behaviour;

/// <summary>
/// What a state does in every frame it is current; written to be repeated (sets a value again, guards itself or
/// advances a process a frame at a time). Shared by every car that runs it, like the decisions.
/// </summary>
public abstract class CarAction
{
    public abstract void DoAction(CarBehaviourController controller);
}

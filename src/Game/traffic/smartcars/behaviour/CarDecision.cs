namespace Brivok.Ulvar.Mission.SmartCars.Behaviour;

/// <summary>
/// A question a transition asks about a car and its world. Shared by every car that runs it: whatever it keeps in
/// its own fields is scratch space for one call; what belongs to one car lives in the controller.
/// </summary>
public abstract class CarDecision
{
    public abstract bool GetDecision(CarBehaviourController controller);
}

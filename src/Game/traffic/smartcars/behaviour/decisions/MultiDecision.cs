namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>True when there are members and all answer true; every member is asked, even after a false one.</summary>
public sealed class MultiDecision : CarDecision
{
    public CarDecision[] decisions = [];

    public override bool GetDecision(CarBehaviourController controller)
    {
        if (decisions.Length == 0) return false;
        bool all = true;
        for (int i = 0; i < decisions.Length; i++)
        {
            // Members with side effects (path requests, timers) run whatever the others answer.
            if (!decisions[i].GetDecision(controller)) all = false;
            if (!controller.HasCar) return false;
        }
        return all;
    }
}

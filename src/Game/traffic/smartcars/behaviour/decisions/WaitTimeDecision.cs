using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Whether more than the wait has passed since the state first asked; the car's timer slot keeps the start.</summary>
public sealed class WaitTimeDecision : CarDecision
{
    public float waitTime;

    public override bool GetDecision(CarBehaviourController controller)
    {
        float now = Time.ScaledTime;
        if (controller.CacheFloat < 0f) controller.CacheFloat = now;
        return now - controller.CacheFloat > waitTime;
    }
}

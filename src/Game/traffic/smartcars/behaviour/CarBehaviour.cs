namespace Brivok.Ulvar.Mission.SmartCars.Behaviour;

/// <summary>Which behaviour graph serves a behaviour type.</summary>
public sealed class CarBehaviour
{
    public CarBehaviourType Type;

    public CarBehaviourGraph? Graph;
}

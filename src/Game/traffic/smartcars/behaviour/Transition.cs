namespace Brivok.Ulvar.Mission.SmartCars.Behaviour;

/// <summary>One question of a state and where each answer leads; an empty target lets the next transition be asked.</summary>
public sealed class Transition
{
    public CarDecision? Decision;

    public CarBehaviourState? TrueState;

    public string TruePortName = string.Empty;

    public CarBehaviourState? FalseState;

    public string FalsePortName = string.Empty;
}

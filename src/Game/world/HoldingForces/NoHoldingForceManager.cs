using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>Stands in until the police and the wanted level come: the police hold the city, with nobody in it and no stars.</summary>
public sealed class NoHoldingForceManager : Component, IHoldingForceManager
{
    public bool IsIDHoldingForce(int id) => false;

    public FractionType GetCurrentForceFraction() => FractionType.Police;

    public int CurrentCriminalStars => 0;

    public int MaxCriminalStars => 0;

    public bool IsFreezeCriminalPoints => false;

    public bool IsSurvivalActive => false;
}

using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>Stands in until the police and the wanted level come: the police hold the city, with nobody in it and no stars;
/// the crimes reported are only kept.</summary>
public sealed class NoHoldingForceManager : Component, IHoldingForceManager
{
    public bool IsIDHoldingForce(int id) => false;

    public FractionType GetCurrentForceFraction() => FractionType.Police;

    public int CurrentCriminalStars => 0;

    public int MaxCriminalStars => 0;

    public bool IsFreezeCriminalPoints => false;

    public bool IsSurvivalActive => false;

    /// <summary>The crimes reported, for a look; nobody hunts the player for them.</summary>
    public RecentCalls<(Criminal Criminal, int VictimId)> Crimes { get; } = new();

    public void PlayerCreateCriminal(Criminal criminal, int victimId, System.Numerics.Vector3 position) => Crimes.Add((criminal, victimId));
}

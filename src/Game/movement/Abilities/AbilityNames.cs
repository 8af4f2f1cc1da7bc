namespace Brivok.Ulvar.Mission.Ability;

/// <summary>The ability names that code and game conditions refer to.</summary>
public static class AbilityNames
{
    public const string KickAbility = "Kick";
    public const string TransformerKickAbility = "TransformerKick";
    public const string MutantKickAbility = "MutantKick";
    public const string ImpactLanding = "ImpactLanding";
    public const string RopeAbility = "Rope";
    public const string RopeMetalAbility = "RopeMetal";
    public const string RopeSteamAbility = "RopeSteam";
    public const string DroneAbility = "Drone";
    public const string FlyAbility = "Fly";
    public const string WallClimbAbility = "WallClimbing";
    public const string Telekinesis = "Telekinesis";
    public const string JetpackAbility = "Jetpack";
    public const string ElectroGloveAbility = "ElectroGlove";
    public const string PunchWithExplosion = "PunchWithExplosion";
    public const string CarThrow = "CarThrow";
    public const string StoneSpikes = "StoneSpikes";
    public const string FootballKick = "FootballKick";
}

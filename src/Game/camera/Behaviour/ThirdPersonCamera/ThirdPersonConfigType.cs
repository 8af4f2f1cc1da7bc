/*
 * Names the third-person configurations and gathers the names in All, the list that
 * ThirdPersonCameraConfigs.Parse checks the data against. Parse uses it in both directions: an
 * entry whose name is not listed is refused, and a listed name without an entry is refused too.
 * Adding a name therefore takes three steps together: the constant, its place in All and an entry
 * in the data file.
 */
namespace Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;

/// <summary>The configuration names of the third-person camera.</summary>
public static class ThirdPersonConfigType
{
    /// <summary>
    /// The values are matched against the data by exact, case-sensitive comparison, so "default"
    /// would be refused; changing a value means changing the data entry with it.
    /// </summary>
    public const string Default = "Default";
    public const string Aim = "Aim";
    public const string AirAim = "AirAim";
    public const string Ragdoll = "Ragdoll";
    public const string Climbing = "Climbing";
    public const string Fly = "Fly";
    public const string UnderwaterSwimming = "UnderwaterSwimming";
    public const string WallClimbing = "WallClimbing";
    public const string WallClimbingDefault = "WallClimbingDefault";
    public const string Swimming = "Swimming";
    public const string RopeFlyRagdoll = "RopeFlyRagdoll";
    public const string RopeFlyDefault = "RopeFlyDefault";
    public const string DefaultTransformerRagdoll = "DefaultTransformerRagdoll";
    public const string DefaultTransformerAim = "DefaultTransformerAim";
    public const string DefaultTransformerDefault = "DefaultTransformerDefault";
    public const string AircraftTransformerRagdoll = "AircraftTransformerRagdoll";
    public const string AircraftTransformerAim = "AircraftTransformerAim";
    public const string AircraftTransformerDefault = "AircraftTransformerDefault";
    public const string Scateboard = "Scateboard";
    public const string NearHead = "NearHead";
    public const string Preview = "Preview";
    public const string PreviewTransformer = "PreviewTransformer";
    public const string PreviewSpawn = "PreviewSpawn";
    public const string PreviewSpawnTransformer = "PreviewSpawnTransformer";

    /// <summary>
    /// When several entries are missing, Parse reports the one that comes first in this order.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
    [
        Default, Aim, AirAim, Ragdoll, Climbing, Fly, UnderwaterSwimming, WallClimbing, WallClimbingDefault, Swimming,
        RopeFlyRagdoll, RopeFlyDefault, DefaultTransformerRagdoll, DefaultTransformerAim, DefaultTransformerDefault,
        AircraftTransformerRagdoll, AircraftTransformerAim, AircraftTransformerDefault, Scateboard, NearHead, Preview,
        PreviewTransformer, PreviewSpawn, PreviewSpawnTransformer,
    ];
}

namespace Brivok.Ulvar.Mission.Camera.Behaviour.WallClimbingCamera;

/// <summary>The wall-climbing camera's configuration names.</summary>
public static class WallClimbingConfigType
{
    /// <summary>A vertical wall.</summary>
    public const string Default = "Default";

    /// <summary>Every other surface: ceilings, floors and tilted walls.</summary>
    public const string Ceiling = "Ceiling";

    /// <summary>Climbing over onto a roof.</summary>
    public const string StopClimbing = "StopClimbing";

    public static readonly string[] All = [Default, Ceiling, StopClimbing];
}

namespace Ulvar.Engine.Animation;

/// <summary>Designer data of an override controller: another controller with some clip slots refilled.</summary>
public sealed class AnimatorOverrideControllerInfo
{
    public required string Name { get; init; }

    /// <summary>The controller whose graph it plays.</summary>
    public required string Base { get; init; }

    /// <summary>Slot name to clip name.</summary>
    public Dictionary<string, string> Overrides { get; init; } = new();
}

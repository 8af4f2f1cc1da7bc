namespace Ulvar.Engine.Animation;

/// <summary>A named moment in a clip; the animator hands it to the receivers on its object when playback passes it.</summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; init; }

    public required string Function { get; init; }
    public string? StringParameter { get; init; }
    public float FloatParameter { get; init; }
    public int IntParameter { get; init; }
}

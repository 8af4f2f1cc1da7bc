namespace Ulvar.Engine.Animation;

public sealed class BlendTreeChildInfo
{
    public string? Clip { get; init; }

    /// <summary>The override slot the clip sits in; defaults to the clip's name.</summary>
    public string? Slot { get; init; }
    public BlendTreeInfo? BlendTree { get; init; }
    public float Threshold { get; init; }

    /// <summary>Position on the plane of a 2D tree: [x, y].</summary>
    public float[]? Position { get; init; }

    /// <summary>Playback rate of this child relative to the tree.</summary>
    public float TimeScale { get; init; } = 1f;

    public bool Mirror { get; init; }
}

namespace Ulvar.Engine.Animation;

/// <summary>Designer data of an animator controller, as loaded from JSON. Read-only once loaded.</summary>
public sealed class AnimatorControllerInfo
{
    public required string Name { get; init; }
    public AnimatorParameterInfo[] Parameters { get; init; } = Array.Empty<AnimatorParameterInfo>();
    public required AnimatorLayerInfo[] Layers { get; init; }
}

namespace Ulvar.Engine.Animation;

public sealed class AnimatorLayerInfo
{
    public required string Name { get; init; }
    public float Weight { get; init; } = 1f;
    public AnimatorLayerBlending Blending { get; init; } = AnimatorLayerBlending.Override;

    /// <summary>Humanoid bone names the layer drives; empty means every bone.</summary>
    public string[] Mask { get; init; } = Array.Empty<string>();

    /// <summary>Whether the owner's IK callback runs for this layer.</summary>
    public bool IkPass { get; init; }

    public required AnimatorStateMachineInfo StateMachine { get; init; }
}

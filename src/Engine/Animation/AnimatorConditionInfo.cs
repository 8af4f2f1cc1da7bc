/*
 * Describes one parameter test as data; If and IfNot ignore the Threshold.
 */
namespace Ulvar.Engine.Animation;

public sealed class AnimatorConditionInfo
{
    public required string Parameter { get; init; }
    public AnimatorConditionMode Mode { get; init; } = AnimatorConditionMode.If;
    public float Threshold { get; init; }
}

/*
 * Describes a blend tree, which can nest through its children; Freeform2D also requires
 * ParameterY.
 */
namespace Ulvar.Engine.Animation;

public sealed class BlendTreeInfo
{
    public BlendTreeType Type { get; init; } = BlendTreeType.Simple1D;
    public required string Parameter { get; init; }
    public string? ParameterY { get; init; }
    public required BlendTreeChildInfo[] Children { get; init; }
}

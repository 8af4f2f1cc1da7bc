/*
 * Declares one controller parameter; the compiler copies all three defaults into ParameterDef,
 * whatever the Type.
 */
namespace Ulvar.Engine.Animation;

public sealed class AnimatorParameterInfo
{
    public required string Name { get; init; }
    public required AnimatorParameterType Type { get; init; }
    public float DefaultFloat { get; init; }
    public int DefaultInt { get; init; }
    public bool DefaultBool { get; init; }
}

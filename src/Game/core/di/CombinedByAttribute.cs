namespace Brivok.Bindery.Core;

/// <summary>
/// Marks a family of bean keys (this interface and every interface derived from it) that one service answers for
/// everyone: a key of the family that the combining type includes is a key of the classes implementing that type
/// only. Other classes implementing it are reached through the combining service, so a provider in a scene can never
/// stand in for the combined answer. Keys of the family the combining type does not include are ordinary keys.
/// </summary>
[AttributeUsage(AttributeTargets.Interface, AllowMultiple = false, Inherited = false)]
public sealed class CombinedByAttribute : Attribute
{
    public CombinedByAttribute(Type combiner) => Combiner = combiner;

    public Type Combiner { get; }
}

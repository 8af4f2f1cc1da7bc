namespace Brivok.Ulvar.Common.Persistence;

/// <summary>
/// Marks a type whose values the game saves, and gives it the name written under "$type". The name stays when the
/// type is moved or renamed; list every name it was saved under before as an alias, so old saves still read.
/// </summary>
/// <remarks>Only marked types (and the built-in scalars, dates, vectors and collections of them) are read back.</remarks>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum, Inherited = false)]
public sealed class SavedTypeAttribute : Attribute
{
    public SavedTypeAttribute(string name, params string[] aliases)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Aliases = aliases ?? Array.Empty<string>();
    }

    /// <summary>The name written to saves.</summary>
    public string Name { get; }

    /// <summary>Earlier names (full type names of earlier builds) that still read as this type.</summary>
    public IReadOnlyList<string> Aliases { get; }
}

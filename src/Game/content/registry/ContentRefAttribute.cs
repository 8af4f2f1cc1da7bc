namespace Brivok.Ulvar.Common.Database;

/// <summary>
/// The field holds content ids (a text, or an array or list of texts) that must name infos of the given
/// database. Empty texts and "None" mean "no reference" and are not checked.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentRefAttribute(Type database) : Attribute
{
    public Type Database { get; } = database;
}

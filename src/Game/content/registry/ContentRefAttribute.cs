namespace Brivok.Ulvar.Common.Database;

/// <summary>
/// The field holds content ids (a text, or an array or list of texts) that must name infos of the given
/// database, or of any database when none is given. Empty texts, "None" and ids of the form "Kind/None" mean
/// "no reference" and are not checked.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentRefAttribute : Attribute
{
    /// <summary>The ids may name an info of any database.</summary>
    public ContentRefAttribute() { }

    public ContentRefAttribute(Type database) => Database = database;

    /// <summary>The database the ids point into; null for any.</summary>
    public Type? Database { get; }

    /// <summary>Whether the id stands for "no reference".</summary>
    public static bool IsNone(string? id) =>
        string.IsNullOrEmpty(id) || id == "None" || id.EndsWith("/None", StringComparison.Ordinal);
}

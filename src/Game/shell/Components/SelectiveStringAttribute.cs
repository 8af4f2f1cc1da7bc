namespace Brivok.Ulvar.Global;

/// <summary>Marks a designer text whose value must be a content id from the named id tables; the data tools read it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SelectiveStringAttribute : Attribute
{
    public SelectiveStringAttribute(params string[] validTagsContainerName) => ValidTagsContainerName = validTagsContainerName;

    public string[] ValidTagsContainerName { get; }
}

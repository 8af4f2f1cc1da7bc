using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.Collection;

/// <summary>A set of collections with a reward for completing all of them.</summary>
public class CollectionSetInfo : IInfo
{
    [Required]
    public string collectionSetName = string.Empty;

    [ContentRef(typeof(CollectionDatabase))]
    public string[] collectionSetNames = [];

    public CollectionRewardContainer collectionRewardContainer = new();

    public string GetName() => collectionSetName;

    public CollectionRewardContainer CollectionRewardContainer => collectionRewardContainer;

    public IReadOnlyList<string> CollectionSetNames => collectionSetNames;
}

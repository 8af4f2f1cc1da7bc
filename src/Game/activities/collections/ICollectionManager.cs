using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Collection;

namespace Brivok.Ulvar.Mission.Collections;

/// <summary>The collectibles of the city and what the player has picked of them.</summary>
public interface ICollectionManager : IBean
{
    /// <summary>How many collections the databases hold.</summary>
    int GetCollectionsTypeCount();

    /// <summary>The location's pieces of the collection and how many of them were picked.</summary>
    void GetCollectionsCountsByType(CollectionInfo info, out int total, out int picked);
}

using Brivok.Ulvar.Common.Collection;

namespace Brivok.Ulvar.Mission.Collections;

/// <summary>One collection spawner of the location and its piece.</summary>
public sealed class CollectionContainer(int index, CollectionInfo collectionInfo, bool isCollected)
{
    /// <summary>The placed pickup's runtime id; -1 until placed.</summary>
    public int Id = -1;

    public CollectionInfo CollectionInfo { get; } = collectionInfo;

    /// <summary>The position among the location's collection spawners, the saved key's number.</summary>
    public int Index { get; } = index;

    public bool IsCollected = isCollected;
}

namespace Brivok.Ulvar.Common.Collection;

/// <summary>
/// A collection whose pieces come from drops and which is completed level by level. Levels are authored in
/// ascending piece counts; every droppable collection has at least one.
/// </summary>
public class DroppableCollectionInfo : CollectionInfo
{
    public List<DroppableCollectionLevelContainer> levelContainers = [];

    /// <summary>The piece count that completes the level <paramref name="currentCount"/> is in.</summary>
    public int GetLevelCollectionCount(int currentCount) => GetLevelContainer(currentCount).CollectionCount;

    /// <summary>The index of the level <paramref name="currentCount"/> is in, 0 for the first.</summary>
    public int GetLevelCollection(int currentCount) => levelContainers.IndexOf(GetLevelContainer(currentCount));

    /// <summary>The index of the container, or -1 when it is not one of this collection's levels.</summary>
    public int GetIndexOfCollection(DroppableCollectionLevelContainer container) => levelContainers.IndexOf(container);

    public int GetMaxLevelCollectionCount() => Last().CollectionCount;

    /// <summary>The last level reached with <paramref name="currentCount"/> pieces, or null before the first.</summary>
    public DroppableCollectionLevelContainer? GetLastLevelCollectionContainer(int currentCount)
    {
        DroppableCollectionLevelContainer? reached = null;
        foreach (var container in levelContainers)
        {
            if (container.CollectionCount <= currentCount)
                reached = container;
        }

        return reached;
    }

    /// <summary>
    /// The level a count is in: the last level ending exactly at the count, else the first ending after it, else
    /// the last level.
    /// </summary>
    private DroppableCollectionLevelContainer GetLevelContainer(int currentCount)
    {
        DroppableCollectionLevelContainer? exact = null;
        DroppableCollectionLevelContainer? next = null;
        foreach (var container in levelContainers)
        {
            if (container.CollectionCount == currentCount)
                exact = container;
            else if (next is null && container.CollectionCount > currentCount)
                next = container;
        }

        return exact ?? next ?? Last();
    }

    private DroppableCollectionLevelContainer Last()
    {
        if (levelContainers.Count == 0)
            throw new InvalidOperationException($"Collection '{collectionName}' has no levels.");
        return levelContainers[^1];
    }
}

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// A spawner whose entries are objects placed in the city (people, props, static objects, vehicles), not handed
/// out: with no object allowed any more, the entries' slots are forgotten along with the objects.
/// </summary>
public abstract class PlacingSpawner<TInfo> : BaseSpawner<TInfo> where TInfo : class
{
    public override void CheckLimit(int maxSpawnCount)
    {
        base.CheckLimit(maxSpawnCount);
        if (maxSpawnCount > 0) return;
        foreach (var container in Containers.Values) container.SpawnIds.Clear();
    }
}

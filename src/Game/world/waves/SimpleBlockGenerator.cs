/*
 * Hands out the block's one shared slot count times by moving an index: callers read
 * CurrentSpawnSlot, then call Next until HasCurrent turns false.
 */
namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>Walks the count of one simple block.</summary>
public sealed class SimpleBlockGenerator(SimpleBlock block) : IGenerator
{
    private int currentIndex;

    public NpcSpawnSlot? CurrentSpawnSlot => HasCurrent ? block.Slot : null;

    public bool HasCurrent => currentIndex >= 0 && currentIndex < block.count;

    public void Next() => currentIndex++;

    public void Reset() => currentIndex = 0;

    public int GetAllNPCs() => block.count;
}

/*
 * Chains one ComplexBlockGenerator per block into a single run of spawn slots, with currentIndex
 * marking the block in use. Next moves that block on and then skips each block that has nothing
 * left, until the index passes the end and HasCurrent turns false.
 */
namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>Walks a whole wave: its complex blocks one after the other.</summary>
public sealed class DataGenerator : IGenerator
{
    private readonly ComplexBlockGenerator[] blockGenerators;
    private int currentIndex;

    public DataGenerator(SpawnData data)
    {
        // The array is copied but the blocks are shared with the wave's data.
        var blocks = (ComplexBlock[])data.blocks.Clone();
        blockGenerators = new ComplexBlockGenerator[blocks.Length];
        for (int i = 0; i < blocks.Length; i++) blockGenerators[i] = new ComplexBlockGenerator(blocks[i]);
    }

    public NpcSpawnSlot? CurrentSpawnSlot => HasCurrent ? blockGenerators[currentIndex].CurrentSpawnSlot : null;

    public bool HasCurrent => currentIndex >= 0 && currentIndex < blockGenerators.Length;

    public void Next()
    {
        if (!HasCurrent) return;
        blockGenerators[currentIndex].Next();
        while (HasCurrent && !blockGenerators[currentIndex].HasCurrent) currentIndex++;
    }

    public void Reset()
    {
        // Every block is reset, since used-up ones have dropped their inner generators.
        foreach (var generator in blockGenerators) generator.Reset();
        currentIndex = 0;
    }

    public int GetAllNPCs()
    {
        int sum = 0;
        foreach (var generator in blockGenerators) sum += generator.GetAllNPCs();
        return sum;
    }
}

using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>Walks a complex block; exhausted simple-block generators are dropped as it goes.</summary>
public sealed class ComplexBlockGenerator : IGenerator
{
    private readonly ComplexBlock block;
    private readonly List<SimpleBlockGenerator> generators = new();
    private int currentIndex;

    public ComplexBlockGenerator(ComplexBlock block)
    {
        this.block = block;
        Reset();
    }

    public NpcSpawnSlot? CurrentSpawnSlot => currentIndex >= 0 && currentIndex < generators.Count ? generators[currentIndex].CurrentSpawnSlot : null;

    public bool HasCurrent => generators.Count > 0 && generators[0].HasCurrent;

    public void Reset()
    {
        generators.Clear();
        foreach (var simple in block.blocks) generators.Add(new SimpleBlockGenerator(simple));
        ChooseIndex();
    }

    public void Next()
    {
        if (currentIndex < 0 || currentIndex >= generators.Count) return;
        generators[currentIndex].Next();
        // Each step chooses afresh, so a random block mixes its simple blocks instead of using them up one by one.
        do
        {
            if (!generators[currentIndex].HasCurrent) generators.RemoveAt(currentIndex);
            ChooseIndex();
        }
        while (currentIndex >= 0 && !generators[currentIndex].HasCurrent);
    }

    public int GetAllNPCs()
    {
        int sum = 0;
        foreach (var simple in block.blocks) sum += simple.count;
        return sum;
    }

    private void ChooseIndex() =>
        currentIndex = generators.Count == 0 ? -1 : block.isRandom ? RandomSource.Range(0, generators.Count) : 0;
}

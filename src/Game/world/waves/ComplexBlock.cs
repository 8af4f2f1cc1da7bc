namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>Simple blocks used up in order, or each slot from a random block with NPCs left.</summary>
public sealed class ComplexBlock : IGeneratableData
{
    public bool isRandom;
    public SimpleBlock[] blocks = [];

    public IGenerator GetGenerator() => new ComplexBlockGenerator(this);
}

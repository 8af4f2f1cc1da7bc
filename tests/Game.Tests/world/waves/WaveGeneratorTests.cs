using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SpawnSystem;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.World.Waves;

/// <summary>What the wave data hands out, and the wave data the loader refuses.</summary>
public sealed class WaveGeneratorTests
{
    private static SimpleBlock Block(string name, int count) => new() { npcName = name, count = count, behaviourType = NPCBehaviourType.ChaseAndAttackPlayer };

    private static List<string> Drain(IGenerator generator)
    {
        var names = new List<string>();
        for (int guard = 0; generator.HasCurrent && guard < 100; guard++)
        {
            names.Add(generator.CurrentSpawnSlot!.NPCName);
            generator.Next();
        }
        Assert.False(generator.HasCurrent);
        Assert.Null(generator.CurrentSpawnSlot);
        return names;
    }

    [Fact]
    public void Waves_use_their_complex_blocks_in_order_and_an_ordered_block_its_simple_blocks_in_order()
    {
        var data = new SpawnData
        {
            name = "SpawnData/Test",
            blocks =
            [
                new ComplexBlock { blocks = [Block("a", 2), Block("b", 1)] },
                new ComplexBlock { blocks = [Block("c", 1)] },
            ],
        };
        var generator = data.GetGenerator();
        Assert.Equal(4, generator.GetAllNPCs());
        Assert.Equal(["a", "a", "b", "c"], Drain(generator));
        Assert.Equal(4, generator.GetAllNPCs());
        generator.Reset();
        Assert.Equal(["a", "a", "b", "c"], Drain(generator));
    }

    [Fact]
    public void A_random_block_hands_out_every_npc_of_every_simple_block_exactly_once()
    {
        RandomSource.Seed(7);
        var block = new ComplexBlock { isRandom = true, blocks = [Block("a", 3), Block("b", 2), Block("c", 4)] };
        var names = Drain(block.GetGenerator());
        Assert.Equal(9, names.Count);
        Assert.Equal(3, names.Count(n => n == "a"));
        Assert.Equal(2, names.Count(n => n == "b"));
        Assert.Equal(4, names.Count(n => n == "c"));
        // Random mode mixes the blocks rather than using them up one by one.
        Assert.NotEqual(names.OrderBy(n => n).ToList(), names);
    }

    [Fact]
    public void The_empty_generator_never_has_a_slot()
    {
        var empty = new EmptyGenerator();
        empty.Next();
        empty.Reset();
        Assert.False(empty.HasCurrent);
        Assert.Null(empty.CurrentSpawnSlot);
        Assert.Equal(0, empty.GetAllNPCs());
    }

    public static TheoryData<string, string> RefusedWaves => new()
    {
        { """[{"isRandom": false, "blocks": [{"npcName": "NPC/Gang/Gangster_1", "count": 2}, {"npcName": "NPC/Gang/Gangster_2", "count": 0}]}]""", "blocks[0].blocks[1].count" },
        { """[{"isRandom": true, "blocks": []}]""", "blocks[0].blocks" },
        { "[]", "blocks" },
    };

    // A block without NPCs would report a slot left and never hand one out, stalling the wave for good.
    [Theory]
    [MemberData(nameof(RefusedWaves))]
    public void A_wave_whose_blocks_hold_no_npc_is_refused_at_load_naming_file_block_and_field(string blocks, string field)
    {
        var files = Directory.GetFiles(DatabaseLoader.DefaultFolder, "*.json")
            .Where(f => Path.GetFileName(f) != "SpawnDataDatabase.json")
            .Select(f => ("databases/" + Path.GetFileName(f), File.ReadAllText(f)))
            .Append(("databases/SpawnDataDatabase.json", $$"""{"database": "SpawnDataDatabase", "entities": [{"name": "SpawnData/Broken", "blocks": {{blocks}}}]}"""));
        var error = Assert.Throws<DatabaseLoadException>(() => DatabaseLoader.LoadTexts(files));
        Assert.Equal("databases/SpawnDataDatabase.json", error.File);
        Assert.Equal("SpawnData/Broken", error.Item);
        Assert.Equal(field, error.Field);
    }

    [Fact]
    public void The_shipped_first_wave_loads_with_its_default_unit_limit()
    {
        var data = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder).OfType<SpawnDataDatabase>().Single().entities.First();
        Assert.Equal(SpawnData.DefaultMaxAllowedUnitsOnScene, data.MaxAllowedUnitsOnScene);
        Assert.True(data.GetGenerator().GetAllNPCs() > 0);
    }
}

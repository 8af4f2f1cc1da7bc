using System.Numerics;
using System.Text.Json;
using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>The NPC kinds and skins the game ships, and the load check that refuses broken ones.</summary>
public sealed class NPCDataTests
{
    private static readonly Lazy<List<IInfoDatabase>> Shipped = new(() => DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder));

    private static List<T> All<T>() => Shipped.Value.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<T>().ToList();

    private static string ShippedText(string file) => File.ReadAllText(Path.Combine(DatabaseLoader.DefaultFolder, file));

    [Fact]
    public void Every_npc_id_has_one_kind_and_every_group_flyer_shield_bearer_and_transformer_is_there()
    {
        var npcs = All<NPCInfo>();

        Assert.Equal(SelectiveStringTagsContainer.NPC.Order(StringComparer.Ordinal), npcs.Select(n => n.npcName).Order(StringComparer.Ordinal));
        var groups = Enum.GetValues<NPCGroup>().Where(g => g != NPCGroup.None);
        Assert.All(groups, g => Assert.Contains(npcs, n => n.group == g));
        Assert.DoesNotContain(npcs, n => n.group == NPCGroup.None);
        Assert.Contains(npcs, n => n.npcPrototype == NPCPrototype.Fly);
        Assert.Contains(npcs, n => n.useShield);
        Assert.Equal(["Transformer/TransformerPolice Npc", "Transformer/TransformerCivilian Npc"], npcs.Where(n => n.isTransformer).Select(n => n.npcName));
    }

    [Fact]
    public void Every_model_has_the_walker_sensor_sizes_ice_and_fire_ragdolls_and_a_figure_of_the_figure_file()
    {
        using var figures = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameAssembly.DataFolder, "animation", "figures.json")));
        var figureNames = figures.RootElement.GetProperty("Figures").EnumerateArray().Select(f => f.GetProperty("Name").GetString()).ToHashSet();

        Assert.All(All<NPCInfo>(), n =>
        {
            Assert.Equal(new Vector3(0.002f, 1.076f, 0.87f), n.npcModelInfo.forwardSensorOffset);
            Assert.Equal(new Vector3(0.4f, 1f, 0.5f), n.npcModelInfo.sensorHalfExtends);
            Assert.Equal(1.8f, n.npcModelInfo.modelHeight);
            Assert.True(n.IsNeedSpecialRagdoll(DamageType.Ice), n.npcName);
            Assert.True(n.IsNeedSpecialRagdoll(DamageType.Fire), n.npcName);
            Assert.Contains(n.npcModelInfo.modelPrefab, figureNames);
        });
        // Juggers and the mech stand on the mutant and robot proportions.
        Assert.Equal("HumanMutant", All<NPCInfo>().Single(n => n.npcName == "NPC/Police/Jugger").npcModelInfo.modelPrefab);
        Assert.All(All<NPCInfo>().Where(n => n.isTransformer), n => Assert.Equal("Robot", n.npcModelInfo.modelPrefab));
        // The groups the street sees most each wear a body of their own.
        string[] faces = ["NPC/Police/Weak_1", "NPC/Army/Soldier_1", "Zombie/Man1", "NPC/Civilian/Unarmed/Man_1", "NPC/Gang/Gangster_1", "NPC/Mafia/Mafioso_1", "NPC/Yakuza/Simple", "NPC/Civilian/Special/Granny"];
        Assert.Equal(faces.Length, faces.Select(f => All<NPCInfo>().Single(n => n.npcName == f).npcModelInfo.modelPrefab).Distinct().Count());
    }

    [Fact]
    public void Every_skin_of_the_table_ships_dressed_and_every_npc_reference_names_shipped_content()
    {
        var skins = All<NPCSkinInfo>();
        var npcs = All<NPCInfo>();

        Assert.Equal(SelectiveStringTagsContainer.NPCSkinName.Where(s => s != NPCSkinType.None).Order(StringComparer.Ordinal),
            skins.Select(s => s.npcSkinName).Order(StringComparer.Ordinal));
        Assert.All(skins, s =>
        {
            Assert.NotEmpty(s.skinParameters.skinMaterial);
            Assert.All(s.skinParameters.infoClothConfigs, c => Assert.NotEmpty(c.Meshes));
        });
        var sounds = SelectiveStringTagsContainer.SoundTypes;
        Assert.All(npcs, n =>
        {
            Assert.All(n.animationSetIdList, set => Assert.Contains(set, SelectiveStringTagsContainer.PedestrianAnimationSet));
            Assert.All(new[] { n.vocalizeHit, n.vocalizeTaunt, n.vocalizeDeath }, s => Assert.Contains(s, sounds));
            Assert.True(Enum.IsDefined(n.preferedBehaviour), n.npcName);
        });
        // Walkers need sets to walk with.
        Assert.All(npcs.Where(n => n.group == NPCGroup.CivilianUnarmed && n.rarityType != RarityType.Quest), n => Assert.NotEmpty(n.animationSetIdList));
    }

    [Fact]
    public void Flyers_die_when_knocked_down_bosses_lie_longer_and_every_kind_dances_to_a_clip_of_its_own()
    {
        var npcs = All<NPCInfo>();

        Assert.All(npcs.Where(n => n.npcPrototype == NPCPrototype.Fly), n => Assert.True(n.afterDeathOptions.KillNPCIfRagDolled, n.npcName));
        Assert.All(npcs.Where(n => n.group is NPCGroup.PoliceBoss or NPCGroup.ArmyBoss), n => Assert.True(n.afterDeathOptions.RagdollDisappearTime > NPCUtils.DeadRagdollLifeTime, n.npcName));
        var zombie = npcs.Single(n => n.npcName == "Zombie/Man1");
        Assert.InRange(zombie.afterDeathOptions.RagdollDisappearTime, 0.1f, NPCUtils.DeadRagdollLifeTime);
        Assert.All(npcs, n => Assert.Contains(n.GetRandomDanceAnimation(), n.danceAnimations));
    }

    [Fact]
    public void A_kind_that_sets_only_its_body_reads_the_defaults()
    {
        var info = LoadNpc("""{"npcName": "NPC/Test/Plain", "npcModelInfo": {"modelPrefab": "Pedestrian", "ragdollPrefab": "Pedestrian/Ragdoll"}, "specialRagdollsPrefab": {"specialRagdolls": [{"DamageType": "Ice"}]}}""");

        Assert.Equal(100f, info.maxHealth);
        Assert.Equal((100f, 0.1f, 0.15f), (info.maxEquilibrium, info.equilibriumResistance, info.equilibriumRegeneration));
        Assert.Equal(1f, info.movementSpeed);
        Assert.Equal(FractionType.Civilian, info.fraction);
        Assert.Equal(MapIconType.RedDot, info.preferedIconType);
        Assert.Equal("SkinType/None", info.skinType);
        Assert.Equal(1.8f, info.npcModelInfo.modelHeight);
    }

    private const string Body = """ "npcModelInfo": {"modelPrefab": "Pedestrian", "ragdollPrefab": "Pedestrian/Ragdoll"}, "specialRagdollsPrefab": {"specialRagdolls": [{"DamageType": "Ice"}]} """;

    [Theory]
    [InlineData("""{"npcName": "NPC/Test/Bad", "specialRagdollsPrefab": {"specialRagdolls": [{"DamageType": "Ice"}]}}""", "npcModelInfo.modelPrefab")]
    [InlineData("""{"npcName": "NPC/Test/Bad", "npcModelInfo": {"modelPrefab": "Pedestrian"}, "specialRagdollsPrefab": {"specialRagdolls": [{"DamageType": "Ice"}]}}""", "npcModelInfo.ragdollPrefab")]
    [InlineData("""{"npcName": "NPC/Test/Bad", "npcModelInfo": {"modelPrefab": "Pedestrian", "ragdollPrefab": "Pedestrian/Ragdoll"}}""", "specialRagdollsPrefab")]
    [InlineData("""{"npcName": "NPC/Test/Bad", "animationSetIdList": ["SimpleMan/Coffe", "SimpleMan/Tea"], """ + Body + "}", "animationSetIdList[1]")]
    [InlineData("""{"npcName": "NPC/Test/Bad", "vocalizeHit": "NPC/Vocalize/Hit/Moose", """ + Body + "}", "vocalizeHit")]
    [InlineData("""{"npcName": "NPC/Test/Bad", "skinType": "SkinType/Clown", """ + Body + "}", "skinType")]
    public void A_broken_kind_is_refused_at_load_naming_file_record_and_field(string record, string field)
    {
        var error = Assert.Throws<DatabaseLoadException>(() => LoadNpc(record));

        Assert.Equal("databases/NPCDatabase.json", error.File);
        Assert.Equal("NPC/Test/Bad", error.Item);
        Assert.Equal(field, error.Field);
    }

    [Theory]
    [InlineData("""{"npcSkinName": "SkinType/Bad", "skinParameters": {"skinMaterial": []}}""", "skinParameters.skinMaterial")]
    [InlineData("""{"npcSkinName": "SkinType/Bad", "skinParameters": {"skinMaterial": ["m"], "infoClothConfigs": [{"Slot": "Hat", "Material": "m", "Meshes": [{"ClothMesh": "cap"}]}, {"Slot": "Eye", "Material": "m", "Meshes": []}]}}""", "skinParameters.infoClothConfigs[1].Meshes")]
    [InlineData("""{"npcSkinName": "SkinType/Bad", "skinParameters": {"skinMaterial": ["m"], "infoClothConfigs": [{"Slot": "Hat", "Material": "m"}]}}""", "skinParameters.infoClothConfigs[0].Meshes")]
    public void A_skin_that_dresses_in_nothing_is_refused_at_load(string record, string field)
    {
        var error = Assert.Throws<DatabaseLoadException>(() => DatabaseLoader.LoadTexts([
            ("databases/NPCSkinDatabase.json", $$"""{"database": "NPCSkinDatabase", "entities": [{{record}}]}"""),
        ]));

        Assert.Equal(("databases/NPCSkinDatabase.json", "SkinType/Bad", field), (error.File, error.Item, error.Field));
    }

    // One kind against the shipped skins and sounds, as the game loads it.
    private static NPCInfo LoadNpc(string record)
    {
        var databases = DatabaseLoader.LoadTexts([
            ("databases/NPCDatabase.json", $$"""{"database": "NPCDatabase", "entities": [{{record}}]}"""),
            ("databases/NPCSkinDatabase.json", ShippedText("NPCSkinDatabase.json")),
            ("databases/SoundDatabase.json", ShippedText("SoundDatabase.json")),
        ]);
        return (NPCInfo)databases.Single(d => d is NPCDatabase).InfoAt(0);
    }
}

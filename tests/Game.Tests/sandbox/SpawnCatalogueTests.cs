using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.SpawnUI;

namespace Brivok.Ulvar.Tests.Sandbox;

/// <summary>The shipped spawn catalogue and its small types.</summary>
public sealed class SpawnCatalogueTests
{
    private static readonly Lazy<List<IInfoDatabase>> Shipped = new(() => DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder));

    private static List<T> All<T>() where T : class, IInfo =>
        Shipped.Value.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<T>().ToList();

    [Fact]
    public void Every_spawn_name_has_one_entry_with_its_texts_and_a_drawn_icon()
    {
        var entries = All<SpawnInfo>();
        var names = typeof(SpawnsNamesKeys).GetFields().Select(f => (string)f.GetValue(null)!).ToList();
        Assert.Equal(names.Order(StringComparer.Ordinal), entries.Select(e => e.GetName()).Order(StringComparer.Ordinal));

        var texts = File.ReadAllLines(Path.Combine(GameAssembly.DataFolder, "shell", "Localization", "EnLocalizationFile.csv"))
            .Select(l => l.Split(';', 2)[0]).ToHashSet(StringComparer.Ordinal);
        var addresses = AddressRegistry.LoadDefault();
        Assert.All(entries, e =>
        {
            Assert.Contains(e.GetLocalizationName(), texts);
            Assert.Contains(e.GetLocalizationDesc(), texts);
            Assert.Equal(AssetKind.Sprite, addresses.KindOf(e.GetIcon()));
            Assert.InRange((int)e.GetTab(), 1, 9);
        });
        Assert.All(entries.Where(e => e.GetTab() is SpawnTab.NPC or SpawnTab.Vehicle), e => Assert.InRange(e.GetCount(), 3, 10));
        Assert.All(entries.Where(e => e.IsIap()), e => Assert.IsType<IapSpawnInfo>(e.GetInfo()));
        Assert.Equal(["OpenAllLevels", "SpecialOffer"], entries.Where(e => e.IsIap()).Select(e => e.GetName()).Order(StringComparer.Ordinal));
        // Day and night, and the two aggression tools, switch each other off.
        var byName = entries.ToDictionary(e => e.GetName());
        Assert.Equal(["SetNightTimeCheat"], byName["SetDayTimeCheat"].DeactivatedInfos);
        Assert.Equal(["RemoveAggressionCheatSpawn"], byName["MaxAggression"].DeactivatedInfos);
    }

    [Fact]
    public void The_fifteen_tools_name_their_actions_and_only_the_car_jump_waits()
    {
        var tools = All<SpawnToolInfo>();
        Assert.Equal(15, tools.Count);
        var jump = Assert.Single(tools, t => t.GetCooldownValue() > 0f);
        Assert.Equal(("SpawnTools/Cheat/CarJump", 5f), (jump.GetName(), jump.GetCooldownValue()));
        var byEntry = All<SpawnInfo>().Where(e => e.GetInfo() is SpawnToolInfo).ToDictionary(e => e.GetName(), e => e.GetInfo()!.GetName());
        Assert.Equal("SpawnTools/Cheat/HP", byEntry["InfiniteHealth"]);
        Assert.Equal("SpawnTools/Cheat/RunSpeed", byEntry["SuperSpeed"]);
        Assert.Equal("SpawnTools/Cheat/PoliceStars", byEntry["MaxAggression"]);
        Assert.True(SpawnManager.CanAddItemToBar(All<SpawnInfo>().Single(e => e.GetName() == "CarJumpSpawn")));
        Assert.False(SpawnManager.CanAddItemToBar(All<SpawnInfo>().Single(e => e.GetName() == "SuperSpeed")));
    }

    [Fact]
    public void An_entry_names_itself_only_with_its_content_and_trims_its_text_keys()
    {
        var broken = new SpawnInfo { spawnName = "Broken" };
        Assert.Equal("No parameters for 'Broken'", Assert.Throws<InvalidOperationException>(() => broken.GetName()).Message);
        var entry = new SpawnInfo { spawnName = "Pistol", info = new StaticObjectInfo { prefab = "Crate" }, localizationName = "  PistolName ", description = "\tPistolDesc  " };
        Assert.Equal(("PistolName", "PistolDesc"), (entry.GetLocalizationName(), entry.GetLocalizationDesc()));
        Assert.Equal("Crate", entry.GetInfo()!.GetName());
    }

    [Theory]
    [InlineData(SpawnTab.Weapon, 5, 1)]
    [InlineData(SpawnTab.Cloth, 5, 1)]
    [InlineData(SpawnTab.NPC, 5, 5)]
    [InlineData(SpawnTab.Static, 10, 10)]
    public void A_container_has_the_entry_s_count_of_slots_but_one_for_weapons_and_clothes(SpawnTab tab, int count, int slots)
    {
        var container = new SpawnContainer(new SpawnInfo { spawnName = "Any", tab = tab, count = count });
        Assert.Equal((slots, slots), (container.MaximumCount, container.BaseCount));
        Assert.Empty(container.SpawnIds);
    }

    [Fact]
    public void Every_static_object_is_drawn_as_a_solid_with_an_id_holder_and_a_ghost_with_its_bounds()
    {
        using var runtime = global::Ulvar.Engine.EngineRuntime.Create(new global::Ulvar.Engine.RuntimeSettings { ThrowOnCallbackError = true });
        var objects = All<StaticObjectInfo>();
        Assert.Equal(18, objects.Count);
        Assert.Equal(3, objects.OfType<JumperInfo>().Count());
        foreach (var info in objects)
        {
            var placed = StaticObjectTemplates.ObjectOf(info);
            Assert.Equal(info.GetName(), placed.Name);
            Assert.NotNull(placed.GetComponent<GameObjectWithID>());
            Assert.NotNull(placed.GetComponent<global::Ulvar.Engine.Physics.Collider>());
            var ghost = StaticObjectTemplates.PreviewOf(info);
            var preview = ghost.GetComponent<SpawnPreview>()!;
            Assert.Equal(new System.Numerics.Vector3(info.size[0], info.size[1], info.size[2]), preview.Bounds!.size);
            Assert.Equal(info.size[1] * 0.5f, preview.Bounds.center.Y);
            Assert.NotEmpty(preview.Renderers);
            Assert.Null(ghost.GetComponentInChildren<global::Ulvar.Engine.Physics.Collider>(true));
            Assert.Same(ghost, StaticObjectTemplates.PreviewOf(info));
        }
    }
}

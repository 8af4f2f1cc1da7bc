using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Archetype;

namespace Brivok.Ulvar.Tests.Progression;

/// <summary>The archetype and pack data the game ships, and the queries on an archetype.</summary>
public sealed class ArchetypeDataTests
{
    private static readonly Lazy<List<IInfoDatabase>> Shipped = new(() => DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder));

    private static List<T> All<T>() => Shipped.Value.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<T>().ToList();

    [Fact]
    public void A_fresh_archetype_is_the_plain_default_body()
    {
        var archetype = new ArchetypeInfo();

        Assert.Equal("DefaultArchetype", archetype.GetName());
        Assert.Equal(1f, archetype.StaminaRegen);
        Assert.True(archetype.CanUseMetro);
        Assert.False(archetype.OverrideWeapon);
        Assert.False(archetype.OverrideAbilities);
        Assert.Null(archetype.DefaultActorType);
        Assert.Equal(ShopItemType.Archetype, archetype.GetShopItemType());
        Assert.Equal(ShopItemType.Archetype, new ArchetypePackShopInfo().GetShopItemType());
        Assert.Equal("ThirdPersonCameraBehaviour", new MutantArchetypeInfo().CameraBehaviourName);
        Assert.Equal("None", new TransformerArchetypeInfo().transformationSound);
    }

    [Theory]
    [InlineData("Weapon/Pistol/P20", true)]
    [InlineData("Clothes/Body/Skin1", true)]
    [InlineData("RopeDefaultComplex", true)]
    [InlineData("Item/Parachute/Glider", true)]
    [InlineData("Kick", false)]
    [InlineData("weapon/pistol/p20", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Blocked_items_are_matched_by_exact_id_and_abilities_are_never_blocked(string? id, bool blocked)
    {
        var archetype = new ArchetypeInfo
        {
            blockedWeapons = ["Weapon/Pistol/P20"],
            blockedClothes = ["Clothes/Body/Skin1"],
            blockedComplexItems = ["RopeDefaultComplex"],
            blockedSupportItems = ["Item/Parachute/Glider"],
            abilities = ["Kick"],
        };

        Assert.Equal(blocked, archetype.IsBlockedItem(id));
    }

    [Fact]
    public void Every_archetype_and_pack_of_the_table_ships_and_the_default_pack_lists_the_default_first()
    {
        var archetypes = All<ArchetypeInfo>();
        var packs = All<ArchetypePackShopInfo>();

        Assert.Equal(SelectiveStringTagsContainer.Archetype, archetypes.Select(a => a.GetName()));
        Assert.Equal(SelectiveStringTagsContainer.ArchetypePack, packs.Select(p => p.GetName()));
        Assert.Equal(ArchetypePackNames.Default, packs[0].GetName());
        Assert.Equal(ArchetypeNames.Default, packs[0].ArchetypeNames[0]);
        Assert.All(packs, p => Assert.NotEmpty(p.ArchetypeNames));
        // Each pack equips the archetype of its own name; the monster is reached only through the mutant.
        Assert.All(packs, p => Assert.Equal(p.GetName().Replace("ArchetypePack/", "Archetype/"), p.ArchetypeNames[0]));
        Assert.DoesNotContain(packs, p => p.ArchetypeNames[0] == ArchetypeNames.MonsterMutant);
    }

    [Fact]
    public void Every_archetype_names_its_body_and_stats_and_the_derived_kinds_carry_their_forms()
    {
        var archetypes = All<ArchetypeInfo>();

        Assert.All(archetypes, a =>
        {
            Assert.Contains(a.PlayerModelName, SelectiveStringTagsContainer.PlayerModel);
            Assert.True(a.MaxHealth > 0 && a.MaxStamina > 0 && a.StaminaRegen > 0, a.GetName());
            Assert.NotEmpty(a.AllowedLocations);
        });
        var byId = archetypes.ToDictionary(a => a.GetName());
        Assert.False(byId[ArchetypeNames.Default].OverrideWeapon);
        Assert.False(byId[ArchetypeNames.Default].OverrideAbilities);
        Assert.Empty(byId[ArchetypeNames.Default].blockedClothes);

        var transformers = archetypes.OfType<TransformerArchetypeInfo>().ToList();
        Assert.Equal(5, transformers.Count);
        Assert.All(transformers, t =>
        {
            Assert.True(t.IsTransformer);
            Assert.True(t.OverrideWeapon);
            Assert.Contains(t.VehicleName, SelectiveStringTagsContainer.Vehicle);
            Assert.Contains(t.aimCameraConfigName, SelectiveStringTagsContainer.ThirdPersonCameraConfig);
            // Every robot has a vehicle form to turn into.
            Assert.Equal("Brivok.Ulvar.Mission.Actor.TransformerActor", t.VehicleActor?.Namespace);
        });

        var human = Assert.IsType<MutantArchetypeInfo>(byId[ArchetypeNames.HumanMutant]);
        var monster = Assert.IsType<MutantArchetypeInfo>(byId[ArchetypeNames.MonsterMutant]);
        Assert.Equal(ArchetypeNames.MonsterMutant, human.NextArchetypeName);
        Assert.Equal(ArchetypeNames.HumanMutant, monster.NextArchetypeName);
        Assert.Contains(human.TransformationSound, SelectiveStringTagsContainer.SoundTypes);
    }

    [Fact]
    public void Every_shipped_weapon_and_ability_takes_a_slot_the_slots_know()
    {
        Assert.All(All<AbilityInfo>(), a => Assert.InRange(a.AbilitySlot, 0, AbilityInfo.SlotsCount - 1));
        Assert.Equal(SelectiveStringTagsContainer.AbilityName.Order(), All<AbilityInfo>().Select(a => a.GetName()).Order());
        var weapons = All<WeaponInfo>().ToDictionary(w => w.GetName());
        Assert.All(weapons.Values, w => Assert.True(Enum.IsDefined(w.WeaponSlot), w.GetName()));
        Assert.Equal(WeaponSlot.Fist, weapons["Weapon/Melee/Fist"].WeaponSlot);
        Assert.Equal(WeaponSlot.Pistol, weapons["Weapon/Pistol/P20"].WeaponSlot);
        Assert.Equal(WeaponSlot.Throw, weapons["Weapon/Grenade/Usual"].WeaponSlot);
    }

    [Fact]
    public void Shop_categories_keep_their_stored_numbers_and_5001_reads_as_the_medium_main_menu()
    {
        Assert.Equal(5001, (int)ShopCategory.MainMenuMedium);
        Assert.Equal(5500, (int)ShopCategory.MainMenuDefault);
        Assert.Equal(5502, (int)ShopCategory.MainMenuBig);
        Assert.Equal(4200, (int)ShopCategory.Archetypes);
        Assert.Equal(40, (int)ShopItemType.Archetype);

        var loaded = DatabaseLoader.LoadTexts(
        [
            ("databases/ArchetypePackDatabase.json", """
            {"database": "ArchetypePackDatabase", "entities": [{"packName": "ArchetypePack/Default", "shopCategory": 5001, "archetypeNames": ["Archetype/Default"]}]}
            """),
            ("databases/ArchetypeDatabase.json", """{"database": "ArchetypeDatabase", "entities": [{"archetypeName": "Archetype/Default"}]}"""),
        ]);
        var pack = (ArchetypePackShopInfo)loaded[0].InfoAt(0);
        Assert.Equal(ShopCategory.MainMenuMedium, pack.ShopCategory);
    }

    [Fact]
    public void A_pack_naming_an_archetype_that_does_not_exist_fails_to_load_naming_the_file_pack_and_field()
    {
        var error = Assert.Throws<DatabaseLoadException>(() => DatabaseLoader.LoadTexts(
        [
            ("databases/ArchetypePackDatabase.json", """
            {"database": "ArchetypePackDatabase", "entities": [{"packName": "ArchetypePack/Default", "archetypeNames": ["Archetype/Nobody"]}]}
            """),
            ("databases/ArchetypeDatabase.json", """{"database": "ArchetypeDatabase", "entities": [{"archetypeName": "Archetype/Default"}]}"""),
        ]));

        Assert.Contains("ArchetypePackDatabase.json", error.Message);
        Assert.Contains("ArchetypePack/Default", error.Message);
        Assert.Contains("archetypeNames", error.Message);
        Assert.Contains("Archetype/Nobody", error.Message);
    }
}

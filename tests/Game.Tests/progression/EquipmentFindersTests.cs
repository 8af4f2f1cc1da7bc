using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.SlotsManager.EquipmentHandlers;
using Brivok.Ulvar.Tests.Support;
using static Brivok.Ulvar.Tests.Progression.SlotsFixture;

namespace Brivok.Ulvar.Tests.Progression;

/// <summary>Which equipped items conflict with a new one, and which hang on one coming off.</summary>
public sealed class EquipmentFindersTests : IDisposable
{
    private readonly TempFolder folder = new("slot-finders");

    public void Dispose() => folder.Dispose();

    private SlotsWorld Start() => new(folder.PathOf("prefs.json"));

    public static readonly TheoryData<string, string, bool> Pairs = new()
    {
        { SkinA, SkinB, true },                 // a shared slot
        { Mask, Hat, true },                    // the mask lists the hat as undesirable
        { Hat, Mask, true },                    // ... seen from the hat
        { Hat, SkinA, false },
        { P20, G71, true },                     // one weapon slot
        { Fist, Bat, false },
        { Kick, MutantKick, true },             // one ability slot
        { Kick, Rope, false },
        { Glider, GliderClothes, true },        // the support item's own clothes item
        { Glider, GloveComplex, true },         // a part of the set is the glider's clothes item
        { JetpackComplex, GloveComplex, true }, // two sets with one clothes part
        { PistolComplex, P20, true },           // a set holding a pistol, and a pistol
        { PistolComplex, GloveComplex, false },
        { GloveComplex, Kick, false },
        { GloveComplex, Fly, true },
        { P20, SkinA, false },                  // weapons and clothes never conflict
        { MaxHp, SkinA, false },                // skills, archetypes and packs conflict with nothing
        { "Archetype/Transformer", RobotGun, false },
        { "ArchetypePack/Transformer", Hat, false },
        { "", SkinA, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Conflicts_hold_from_either_side_and_only_within_the_rules(string first, string second, bool conflicts)
    {
        using var world = Start();
        var slots = world.Slots;

        // Put on through the handlers alone, as a save would hold them, so nothing is taken off on the way.
        PutOn(slots, first);
        Assert.Equal(conflicts, slots.ConflictFinder.GetEqippedItemsConflictWith(second).Contains(first));
        TakeOff(slots, first);
        PutOn(slots, second);
        Assert.Equal(conflicts, slots.ConflictFinder.GetEqippedItemsConflictWith(first).Contains(second));
    }

    [Fact]
    public void An_item_never_conflicts_with_itself()
    {
        using var world = Start();
        world.Slots.EquipItem(SkinA);
        world.Slots.EquipItem(P20);

        Assert.Empty(world.Slots.ConflictFinder.GetEqippedItemsConflictWith(SkinA));
        Assert.Empty(world.Slots.ConflictFinder.GetEqippedItemsConflictWith(P20));
    }

    [Fact]
    public void A_part_of_two_sets_and_the_clothes_of_a_support_item_takes_both_sets_then_the_support_item_off_before_itself()
    {
        // Two sets with one part cannot be equipped together through the slots, but a save may hold them.
        using (var seed = Start())
        {
            seed.Prefs.SaveValue(ComplexItemEquipmentHandler.EquippedComplexItemsKey, new HashSet<string> { GloveComplex, JetpackComplex });
            seed.Prefs.SaveValue(SupportItemEquipmentHandler.EquippedSupportItemsKey, new HashSet<string> { Glider });
            seed.Prefs.SaveValue(ClothesEquipmentHandler.EquippedClothesKey, new HashSet<string> { GliderClothes, Glove });
        }

        using var world = Start();
        Assert.Equal([GloveComplex, JetpackComplex, Glider, GliderClothes], world.Slots.LinkedFinder.GetEqippedItemsLinkedWith(GliderClothes));
        Assert.Equal([GloveComplex, Glove], world.Slots.LinkedFinder.GetEqippedItemsLinkedWith(Glove));
        Assert.Equal([Hat], world.Slots.LinkedFinder.GetEqippedItemsLinkedWith(Hat));

        world.Slots.UnequipItem(GliderClothes);
        Assert.Empty(world.Saved(ComplexItemEquipmentHandler.EquippedComplexItemsKey));
        Assert.Empty(world.Saved(SupportItemEquipmentHandler.EquippedSupportItemsKey));
        Assert.Empty(world.Saved(ClothesEquipmentHandler.EquippedClothesKey));
    }

    [Fact]
    public void An_ability_written_into_a_taken_slot_by_its_handler_replaces_the_old_one_without_an_off_event()
    {
        using var world = Start();
        world.Slots.EquipItem(Kick);
        world.Heard.Clear();

        world.Slots.AbilityHandler.Equip(MutantKick);

        Assert.Equal([(EquipmentType.Ability, MutantKick, true)], world.Heard);
        Assert.False(world.Slots.IsItemEquipped(Kick));
        Assert.Equal([MutantKick, "", "", "", "", ""], world.Saved(AbilityEquipmentHandler.EquippedAbilitiesKey));

        // Through the slots the old one comes off first.
        world.Heard.Clear();
        world.Slots.EquipItem(Kick);
        Assert.Equal([(EquipmentType.Ability, MutantKick, false), (EquipmentType.Ability, Kick, true)], world.Heard);
    }

    private static void PutOn(SlotsManager slots, string id)
    {
        foreach (var handler in slots.Handlers)
            handler.Equip(id);
    }

    private static void TakeOff(SlotsManager slots, string id)
    {
        foreach (var handler in slots.Handlers)
            handler.UnEquip(id);
    }
}

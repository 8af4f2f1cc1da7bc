/*
 * Drives the slots manager through equipping, taking off, default refills, archetype switches,
 * previews and locks, and checks what it raises, saves and answers. A test opens a world on a save
 * inside its temp folder, acts through world.Slots, then reads world.Heard for the events,
 * world.Saved or SavedText for the store, and world.Analytics for the user properties. Heard keeps
 * growing from the moment the world is built, so a test clears it after its setup to see only the
 * events of the next call. Expected lists are compared in order: a changed sequence of events
 * fails as surely as a missing one.
 */
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.SlotsManager.EquipmentHandlers;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Tests.Support;
using static Brivok.Ulvar.Tests.Progression.SlotsFixture;

namespace Brivok.Ulvar.Tests.Progression;

/// <summary>Equipping, taking off, the default refill and the events they raise.</summary>
public sealed class SlotsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test and per theory row, so each of them creates
    /// and disposes its own TempFolder object.
    /// </summary>
    private readonly TempFolder folder = new("slots");

    /// <summary>
    /// Runs after the test body, whose "using var world" has ended by then. The world writes its
    /// save when it is disposed, so the folder has to outlive it.
    /// </summary>
    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The path is the same on each call, so a second world opened in one test would read the save
    /// of the first. The caller owns the world and disposes it.
    /// </summary>
    private SlotsWorld Start() => new(folder.PathOf("prefs.json"));

    [Fact]
    public void Clothes_of_one_slot_replace_each_other_and_the_default_body_comes_back_when_the_place_is_free()
    {
        using var world = Start();
        var slots = world.Slots;
        slots.SetItemAsDefault(DefaultSkin);
        slots.PrepareItemsForGame();
        // The single entry covers both calls above: naming a default and preparing the game
        // together put it on once, with one event.
        Assert.Equal([(EquipmentType.Cloth, DefaultSkin, true)], world.Heard);

        slots.EquipItem(SkinA);
        // Equipping A has events of its own, which are not the subject here; from this point the
        // list holds only the swap from A to B.
        world.Heard.Clear();
        slots.EquipItem(SkinB);

        // The old one off, the new one on, and the refill leaves the default out: it conflicts with B.
        Assert.Equal([(EquipmentType.Cloth, SkinA, false), (EquipmentType.Cloth, SkinB, true)], world.Heard);
        // The saved set follows the swap: A is gone from it, and the default is not stored while
        // it is kept out.
        Assert.Equal([SkinB], world.Saved(ClothesEquipmentHandler.EquippedClothesKey));

        world.Heard.Clear();
        slots.UnequipItem(SkinB);
        // The removal is raised before the refill, since the default can only return once B has
        // left its place.
        Assert.Equal([(EquipmentType.Cloth, SkinB, false), (EquipmentType.Cloth, DefaultSkin, true)], world.Heard);
        Assert.True(slots.IsItemEquipped(DefaultSkin));
    }

    [Fact]
    public void A_default_stays_out_while_something_conflicts_with_it_or_the_archetype_blocks_it()
    {
        using var world = Start();
        var slots = world.Slots;
        // Two defaults for two different places, so each can be pushed out and refilled without
        // touching the other.
        slots.SetItemAsDefault(Hat);
        slots.SetItemAsDefault(DefaultSkin);
        slots.PrepareItemsForGame();

        // The mask cannot be worn with the hat: equipping it takes the hat off, and the refill keeps it off.
        slots.EquipItem(Mask);
        Assert.False(slots.IsItemEquipped(Hat));
        slots.UnequipItem(Mask);
        // Nobody equipped the hat again: taking the mask off ran the refill, and with the conflict
        // gone the default hat returned.
        Assert.True(slots.IsItemEquipped(Hat));

        // The superhero blocks the street clothes: the switch takes them off and nothing brings them back.
        slots.EquipItem(ArchetypeNames.Superhero);
        Assert.False(slots.IsItemEquipped(DefaultSkin));
        // Putting A on and off frees the body place once more, which brought the default back in
        // the test above. Here the archetype's block has to hold against that refill too.
        slots.EquipItem(SkinA);
        slots.UnequipItem(SkinA);
        Assert.False(slots.IsItemEquipped(DefaultSkin));
        // The superhero leaves the hat alone, so the set is not simply emptied by the switch; only
        // the blocked default is missing from it.
        Assert.Equal([Hat], world.Saved(ClothesEquipmentHandler.EquippedClothesKey));

        // A blocked item is refused outright.
        world.Heard.Clear();
        slots.EquipItem(DefaultSkin);
        // A refusal is silent: no event for the item itself, and none for something taken off to
        // make room for it.
        Assert.Empty(world.Heard);
        Assert.False(slots.IsItemEquipped(DefaultSkin));
    }

    [Fact]
    public void A_pack_makes_its_first_archetype_current_and_an_archetype_equipped_directly_leaves_the_pack()
    {
        using var world = Start();
        var slots = world.Slots;
        // Nothing has been equipped yet, so these are the values the manager starts with on a new
        // save.
        Assert.Equal(ArchetypeNames.Default, slots.GetEquippedArchetype().GetName());
        Assert.Equal(ArchetypePackNames.Default, slots.GetEquippedArchetypePack().GetName());

        // Only the pack is named here; the manager has to pick the archetype from it.
        slots.EquipItem(ArchetypePackNames.HumanMutant);

        Assert.Equal(ArchetypeNames.HumanMutant, slots.GetEquippedArchetype().GetName());
        // Pack and archetype are saved under separate keys because they can change separately, as
        // the second half of the test shows.
        Assert.Equal(ArchetypePackNames.HumanMutant, world.SavedText(SlotsManager.CurrentArchetypePackKey));
        Assert.Equal(ArchetypeNames.HumanMutant, world.SavedText(SlotsManager.CurrentArchetypeKey));
        Assert.True(slots.IsItemEquipped(ArchetypePackNames.HumanMutant));
        Assert.True(slots.IsItemEquipped(ArchetypeNames.HumanMutant));

        // The next mutant form is equipped by id and the pack stays.
        slots.EquipItem(ArchetypeNames.MonsterMutant);
        Assert.Equal(ArchetypeNames.MonsterMutant, slots.GetEquippedArchetype().GetName());
        Assert.Equal(ArchetypePackNames.HumanMutant, slots.GetEquippedArchetypePack().GetName());
        // Only the archetype key moves. The pack key still names the mutant pack, which holds both
        // forms.
        Assert.Equal(ArchetypeNames.MonsterMutant, world.SavedText(SlotsManager.CurrentArchetypeKey));
        // Being in the equipped pack is not enough to count as equipped; of its archetypes only
        // the current one does.
        Assert.False(slots.IsItemEquipped(ArchetypeNames.HumanMutant));
    }

    [Theory]
    [InlineData(ArchetypeNames.Transformer)]
    [InlineData(ArchetypePackNames.Transformer)]
    [InlineData(ArchetypeNames.HumanMutant)]
    [InlineData(ArchetypePackNames.HumanMutant)]
    public void Unequipping_any_archetype_or_pack_id_resets_to_the_default_with_the_ability_and_weapon_events(string id)
    {
        using var world = Start();
        var slots = world.Slots;
        // The player's own ability and weapon go on before the switch, so that there is something
        // to return to when the robot's set leaves.
        slots.EquipItem(Kick);
        slots.EquipItem(P20);
        slots.EquipItem(ArchetypePackNames.Transformer);
        world.Heard.Clear();

        // The id decides only that an archetype is to be left, not which one. In the two mutant
        // rows it names something that is not equipped, and the Transformer is still the one that
        // goes.
        slots.UnequipItem(id);

        // The two archetype events frame the rest: old archetype off, abilities off then on,
        // weapons off then on, default archetype on. Kick and P20 come back from what the player
        // had equipped, without a new EquipItem call.
        Assert.Equal(
        [
            (EquipmentType.Archetype, ArchetypeNames.Transformer, false),
            (EquipmentType.Ability, RobotKick, false), (EquipmentType.Ability, Kick, true),
            (EquipmentType.Weapon, RobotFist, false), (EquipmentType.Weapon, RobotGun, false), (EquipmentType.Weapon, P20, true),
            (EquipmentType.Archetype, ArchetypeNames.Default, true),
        ], world.Heard);
        // What the manager answers and what it saved are checked separately, for the archetype and
        // for the pack, since a reset must reach all four.
        Assert.Equal(ArchetypeNames.Default, slots.GetEquippedArchetype().GetName());
        Assert.Equal(ArchetypePackNames.Default, slots.GetEquippedArchetypePack().GetName());
        Assert.Equal(ArchetypeNames.Default, world.SavedText(SlotsManager.CurrentArchetypeKey));
        Assert.Equal(ArchetypePackNames.Default, world.SavedText(SlotsManager.CurrentArchetypePackKey));
    }

    [Fact]
    public void Switching_archetype_raises_the_old_and_new_sets_and_takes_off_what_the_new_one_blocks()
    {
        using var world = Start();
        var slots = world.Slots;
        // One clothes item, one ability and one weapon, so that the switch has something to remove
        // in each of the three groups.
        slots.EquipItem(Hat);
        slots.EquipItem(Kick);
        slots.EquipItem(P20);
        world.Heard.Clear();

        slots.EquipItem(ArchetypeNames.Transformer);

        // The same frame as when an archetype is left, with the blocked clothes coming off after
        // the weapons and before the new archetype is announced. One player weapon makes way for
        // two robot weapons, so the counts need not match.
        Assert.Equal(
        [
            (EquipmentType.Archetype, ArchetypeNames.Default, false),
            (EquipmentType.Ability, Kick, false), (EquipmentType.Ability, RobotKick, true),
            (EquipmentType.Weapon, P20, false), (EquipmentType.Weapon, RobotFist, true), (EquipmentType.Weapon, RobotGun, true),
            (EquipmentType.Cloth, Hat, false),
            (EquipmentType.Archetype, ArchetypeNames.Transformer, true),
        ], world.Heard);
        // The archetype's own abilities count as equipped; the player's are kept for later.
        Assert.True(slots.IsItemEquipped(RobotKick));
        // The answer depends on what is in force now, not on what is saved: Kick is still in the
        // saved list checked next.
        Assert.False(slots.IsItemEquipped(Kick));
        Assert.Equal([Kick, "", "", "", "", ""], world.Saved(AbilityEquipmentHandler.EquippedAbilitiesKey));
        // The list of abilities follows the same rule and holds the archetype's set alone, without
        // the player's Kick.
        Assert.Equal([RobotKick], slots.GetAllEquippedAbilities().Select(a => a.GetName()));
    }

    [Fact]
    public void Weapons_under_an_overriding_archetype_are_saved_and_reported_but_raise_nothing_until_it_is_left()
    {
        using var world = Start();
        var slots = world.Slots;
        slots.EquipItem(ArchetypeNames.Transformer);
        world.Heard.Clear();

        slots.EquipItem(G71);

        // The robot's weapons stay in force, so for listeners nothing has changed and no event may
        // be raised.
        Assert.Empty(world.Heard);
        Assert.False(slots.IsItemEquipped(G71));
        Assert.True(slots.IsItemEquipped(RobotGun));
        Assert.Equal([G71], world.Saved(WeaponEquipmentHandler.EquippedWeaponsKey));
        // The last property set. Analytics follows the player's saved choice, so it is reported
        // even while the archetype keeps the weapon out of use.
        Assert.Equal((AnalyticsEventType.Slot2, "slot2_weapon", G71), world.Analytics.UserProperties[^1]);

        // Left: the saved weapon shows again.
        slots.UnequipItem(ArchetypeNames.Transformer);
        Assert.True(slots.IsItemEquipped(G71));
        // Contains is enough here, because leaving the archetype also raises the events of the
        // robot's own set and of the archetypes.
        Assert.Contains((EquipmentType.Weapon, G71, true), world.Heard);
    }

    [Fact]
    public void Only_the_six_tracked_weapon_slots_set_a_user_property_and_taking_one_off_sets_NULL()
    {
        using var world = Start();
        var slots = world.Slots;

        slots.EquipItem(Fist);
        slots.EquipItem(Grenade);
        slots.UnequipItem(Grenade);
        // Three calls and no property: neither the fist nor the grenade belongs to a tracked slot,
        // whether it goes on or comes off.
        Assert.Empty(world.Analytics.UserProperties);

        slots.EquipItem(Bat);
        slots.EquipItem(P20);
        slots.UnequipItem(P20);
        // Two equips and one removal give three entries. The last one carries the text "NULL", not
        // a null reference, and the bat adds nothing more because it stays on.
        Assert.Equal(
        [
            (AnalyticsEventType.Slot1, "slot1_weapon", Bat),
            (AnalyticsEventType.Slot2, "slot2_weapon", P20),
            (AnalyticsEventType.Slot2, "slot2_weapon", "NULL"),
        ], world.Analytics.UserProperties);
    }

    [Fact]
    public void The_equipped_set_leaves_out_what_the_archetype_overrides_unless_a_model_is_previewed()
    {
        using var world = Start();
        var slots = world.Slots;
        slots.EquipItem(Mask);
        slots.EquipItem(P20);
        // The Transformer replaces the player's weapons, so P20 is missing from all the results
        // below, with or without a model.
        slots.EquipItem(ArchetypePackNames.Transformer);

        // The first argument is the id to preview, null for none; the second asks for the set a
        // model shows. Without either, the mask, the ability, the archetype and the pack are left
        // out, and only the robot's weapons remain.
        Assert.Equal([RobotFist, RobotGun], Ids(slots.GetAllEquippedItems(null, false)));
        // The previewed body is added after the weapons in force, even though clothes are
        // otherwise left out under this archetype.
        Assert.Equal([RobotFist, RobotGun, SkinA], Ids(slots.GetAllEquippedItems(SkinA, false)));
        // A model shows everything in force, the archetype's ability, the archetype and its pack included.
        Assert.Equal([Mask, RobotFist, RobotGun, RobotKick, ArchetypeNames.Transformer, ArchetypePackNames.Transformer],
            Ids(slots.GetAllEquippedItems(null, true)));
    }

    [Fact]
    public void A_preview_displaces_what_it_would_replace_and_hides_clothes_undesirable_with_it()
    {
        using var world = Start();
        var slots = world.Slots;
        // A body, a mask and a pistol are worn throughout. The four previews follow each other
        // with no new equipping, so they would also fail if a preview changed what is really on.
        slots.EquipItem(SkinA);
        slots.EquipItem(Mask);
        slots.EquipItem(P20);

        // The hat hides the mask, which cannot be worn with it; the preview comes last.
        Assert.Equal([SkinA, P20, ArchetypeNames.Default, ArchetypePackNames.Default, Hat], Ids(slots.GetAllEquippedItems(Hat, true)));
        // A pistol displaces the pistol, a body the body; a complex item previews its parts.
        Assert.Equal([SkinA, Mask, ArchetypeNames.Default, ArchetypePackNames.Default, G71], Ids(slots.GetAllEquippedItems(G71, false)));
        // Only the item in the same place gives way: SkinA goes, while the mask and the pistol
        // stay.
        Assert.Equal([Mask, P20, ArchetypeNames.Default, ArchetypePackNames.Default, SkinB], Ids(slots.GetAllEquippedItems(SkinB, false)));
        // The set's own id does not appear. Its part G71 does, and it pushes out P20 exactly as
        // previewing G71 directly did.
        Assert.Equal([SkinA, Mask, ArchetypeNames.Default, ArchetypePackNames.Default, G71], Ids(slots.GetAllEquippedItems(PistolComplex, false)));
    }

    [Fact]
    public void A_locked_event_item_stays_locked_once_the_server_time_saw_it_inaccessible()
    {
        using var world = Start();
        var slots = world.Slots;
        slots.EquipItem(Hat);
        slots.EquipItem(SkinA);

        // The arguments are the item, the ids that are inaccessible now, and whether the server
        // time is known.
        Assert.False(slots.CheckItemLock(Hat, [], true));
        // The fallback is true, so a false can only be a stored value: a check with server time
        // writes down the unlocked state as well.
        Assert.False(world.Prefs.LoadValue(SlotsManager.BlockedEventItemKey + Hat, true));

        // Without server time: taken off, not remembered.
        Assert.True(slots.CheckItemLock(SkinA, [SkinA], false));
        Assert.False(slots.IsItemEquipped(SkinA));
        // Asked again with server time and an empty list, the item is free, which shows that the
        // lock above left no mark.
        Assert.False(slots.CheckItemLock(SkinA, [], true));

        // With server time: remembered for good, even when the list no longer names it.
        Assert.True(slots.CheckItemLock(Hat, [Hat], true));
        Assert.False(slots.IsItemEquipped(Hat));
        // Here the fallback is false, so the true must have been saved by the check above.
        Assert.True(world.Prefs.LoadValue(SlotsManager.BlockedEventItemKey + Hat, false));
        slots.EquipItem(Hat);
        Assert.True(slots.CheckItemLock(Hat, [], true));
        Assert.False(slots.IsItemEquipped(Hat));
        // Once the mark is stored it decides alone, with an empty list and without server time.
        Assert.True(slots.CheckItemLock(Hat, [], false));
    }

    [Fact]
    public void Complex_and_support_items_raise_their_parts_first_and_are_taken_off_with_a_part()
    {
        using var world = Start();
        var slots = world.Slots;

        // Only the glider is named; its clothes item goes on with it and is announced first.
        slots.EquipItem(Glider);
        Assert.Equal([(EquipmentType.Cloth, GliderClothes, true), (EquipmentType.Support, Glider, true)], world.Heard);

        // The glove set holds the glider's clothes item: the glider comes off first, then the set goes on part by part.
        world.Heard.Clear();
        // GliderClothes is worn because of the glider and is also a part of the set. It therefore
        // appears twice in the events below, off with the glider and on again with the set.
        slots.EquipItem(GloveComplex);
        Assert.Equal(
        [
            (EquipmentType.Cloth, GliderClothes, false), (EquipmentType.Support, Glider, false),
            (EquipmentType.Cloth, Glove, true), (EquipmentType.Cloth, GliderClothes, true), (EquipmentType.Ability, Fly, true),
            (EquipmentType.Complex, GloveComplex, true),
        ], world.Heard);

        // Taking off one part takes the set off, and with it every part.
        world.Heard.Clear();
        // Naming the glove alone is enough. The other parts follow in the order they went on, and
        // the set's own event closes the list.
        slots.UnequipItem(Glove);
        Assert.Equal(
        [
            (EquipmentType.Cloth, Glove, false), (EquipmentType.Cloth, GliderClothes, false), (EquipmentType.Ability, Fly, false),
            (EquipmentType.Complex, GloveComplex, false),
        ], world.Heard);
        // No part may stay behind in the save, or it would be worn without its set after a
        // restart.
        Assert.Empty(world.Saved(ClothesEquipmentHandler.EquippedClothesKey));
    }

    [Fact]
    public void A_set_part_that_is_a_weapon_raises_only_while_the_archetype_leaves_the_weapons_to_the_player()
    {
        using var world = Start();
        var slots = world.Slots;
        slots.EquipItem(ArchetypeNames.Transformer);
        world.Heard.Clear();

        slots.EquipItem(PistolComplex);
        // The pistol in the set is saved but not announced, because the robot's weapons are in
        // force; only the set itself is heard.
        Assert.Equal([(EquipmentType.Complex, PistolComplex, true)], world.Heard);
        Assert.Equal([G71], world.Saved(WeaponEquipmentHandler.EquippedWeaponsKey));

        // Leaving the archetype puts the saved G71 in force, so taking the set off afterwards does
        // raise the weapon's event.
        slots.UnequipItem(ArchetypeNames.Transformer);
        world.Heard.Clear();
        slots.UnequipItem(PistolComplex);
        Assert.Equal([(EquipmentType.Weapon, G71, false), (EquipmentType.Complex, PistolComplex, false)], world.Heard);
    }

    [Fact]
    public void A_support_item_whose_clothes_item_is_already_on_raises_only_its_own_event()
    {
        using var world = Start();
        var slots = world.Slots;
        // The handler is called directly so that the clothes item is on without its glider.
        slots.ClothesHandler.Equip(GliderClothes);
        world.Heard.Clear();

        slots.SupportHandler.Equip(Glider);

        // One event only: the clothes item was on already and is not announced a second time.
        Assert.Equal([(EquipmentType.Support, Glider, true)], world.Heard);
    }

    [Fact]
    public void Skills_once_gained_stay_and_a_grenade_counts_as_equipped()
    {
        using var world = Start();
        var slots = world.Slots;

        slots.EquipItem(MaxHp);
        slots.UnequipItem(MaxHp);
        Assert.True(slots.IsItemEquipped(MaxHp));
        // The list was never cleared, so the single entry also shows that the attempt to take the
        // skill off raised nothing.
        Assert.Equal([(EquipmentType.Skill, MaxHp, true)], world.Heard);

        Assert.False(slots.GrenadeEquipped());
        slots.EquipItem(Grenade);
        Assert.True(slots.GrenadeEquipped());
    }

    [Fact]
    public void Ids_of_no_kind_change_nothing_and_an_empty_default_list_refills_nothing()
    {
        using var world = Start();
        var slots = world.Slots;

        // No default was named in this world, so preparing the game has nothing to put on.
        slots.PrepareItemsForGame();
        slots.EquipItem("Currency/Money");
        slots.UnequipItem("Currency/Money");
        slots.EquipItem("");
        slots.UnequipItem("No/Such/Item");

        // Covers all five calls at once: preparing, and the ids that name no equipment.
        Assert.Empty(world.Heard);
        Assert.Equal(ArchetypeNames.Default, slots.GetEquippedArchetype().GetName());
    }

    /// <summary>
    /// Keeps the order of the input, so the assertions on it check the order of the items as well
    /// as their ids.
    /// </summary>
    private static List<string> Ids(IEnumerable<Common.Database.IInfo> infos) => infos.Select(i => i.GetName()).ToList();
}

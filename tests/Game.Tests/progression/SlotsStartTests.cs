/*
 * Checks what the slots manager restores from a save, how it clears conflicting equipment before
 * an archetype or worn item is given, and how long its listeners live. The restart tests open two
 * worlds on one path: the first fills the save and is disposed, which writes it out, and only then
 * does the second read it. Some of them write raw values through the first world's Prefs to make
 * saves that equipping alone would not produce. The last test runs a world without analytics and
 * catches the warning through a log sink of its own.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.SlotsManager.EquipmentHandlers;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Application;
using static Brivok.Ulvar.Tests.Progression.SlotsFixture;

namespace Brivok.Ulvar.Tests.Progression;

/// <summary>What the slots read back at start, and the clearing of the way before an archetype or worn item is given.</summary>
public sealed class SlotsStartTests : IDisposable
{
    /// <summary>
    /// Shared by both worlds of a restart test; it is disposed only after the test body, when they
    /// are closed.
    /// </summary>
    private readonly TempFolder folder = new("slots-start");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Always the same path, which is what turns a second call into a restart. Dispose the first
    /// world before calling it again.
    /// </summary>
    private SlotsWorld Start() => new(folder.PathOf("prefs.json"));

    [Fact]
    public void A_restart_reads_every_saved_set_back_without_raising_anything()
    {
        // The block ends the first world before the second one starts, because its Dispose is what
        // writes the save and releases the store.
        using (var first = Start())
        {
            first.Slots.EquipItem(SkinA);
            first.Slots.EquipItem(Glider);
            first.Slots.EquipItem(Kick);
            first.Slots.EquipItem(Rope);
            first.Slots.EquipItem(P20);
            first.Slots.EquipItem(MaxHp);
            // Equipped last, so that Kick and Rope are already in their slots when the superhero's
            // abilities take over.
            first.Slots.EquipItem(ArchetypeNames.Superhero);
        }

        using var world = Start();
        Assert.Empty(world.Heard);
        // GliderClothes came along with the glider, and the default pack is still current because
        // the superhero was equipped by its own id. The id is passed as the message, so a failure
        // names the item that was lost.
        foreach (var id in new[] { SkinA, Glider, GliderClothes, P20, MaxHp, ArchetypeNames.Superhero, ArchetypePackNames.Default })
            Assert.True(world.Slots.IsItemEquipped(id), id);
        // The superhero brings its own abilities; the player's are kept in their slots.
        Assert.True(world.Slots.IsItemEquipped(Fly));
        Assert.False(world.Slots.IsItemEquipped(Kick));
        // Kick and Rope keep their own positions in the list of six, although neither is in force
        // under the superhero.
        Assert.Equal([Kick, Rope, "", "", "", ""], world.Saved(AbilityEquipmentHandler.EquippedAbilitiesKey));
        Assert.Equal(SkinA, world.Slots.GetClothInSlot(Common.Clothes.ClothesSlot.Body)?.GetName());
        Assert.Equal(Glider, world.Slots.GetSupportItemInSlot(Common.Item.SupportItemSlot.BackPack)?.GetName());
        // A place with nothing in it answers null rather than a default item.
        Assert.Null(world.Slots.GetClothInSlot(Common.Clothes.ClothesSlot.Hat));
    }

    [Fact]
    public void A_fresh_save_starts_on_the_default_archetype_and_stores_every_key_it_read()
    {
        using var world = Start();

        Assert.Equal(ArchetypePackNames.Default, world.SavedText(SlotsManager.CurrentArchetypePackKey));
        Assert.Equal(ArchetypeNames.Default, world.SavedText(SlotsManager.CurrentArchetypeKey));
        Assert.Equal(["", "", "", "", "", ""], world.Saved(AbilityEquipmentHandler.EquippedAbilitiesKey));
        // The fallback is null, so a result that is not null means a set was stored under the key,
        // even though nothing has been equipped.
        foreach (var key in new[] { ClothesEquipmentHandler.EquippedClothesKey, SupportItemEquipmentHandler.EquippedSupportItemsKey,
                     ComplexItemEquipmentHandler.EquippedComplexItemsKey, WeaponEquipmentHandler.EquippedWeaponsKey, SkillEquipmentHandler.EquippedSkillsKey })
            Assert.NotNull(world.Prefs.LoadValue<HashSet<string>?>(key, null));
    }

    [Fact]
    public void Saved_ids_that_name_nothing_any_more_fall_back_and_vanished_weapons_are_dropped()
    {
        using (var seed = Start())
        {
            // Written straight to the preferences, past the slots manager, which is not asked
            // whether these ids exist.
            seed.Prefs.SaveValue(SlotsManager.CurrentArchetypePackKey, "ArchetypePack/Gone");
            seed.Prefs.SaveValue(SlotsManager.CurrentArchetypeKey, "Archetype/Gone");
            // One id that no longer exists beside one that does, to show that cleaning up drops
            // the first and keeps the second.
            seed.Prefs.SaveValue(WeaponEquipmentHandler.EquippedWeaponsKey, new HashSet<string> { "Weapon/Pistol/Gone", P20 });
        }

        using var world = Start();
        Assert.Equal(ArchetypePackNames.Default, world.Slots.GetEquippedArchetypePack().GetName());
        Assert.Equal(ArchetypeNames.Default, world.Slots.GetEquippedArchetype().GetName());
        // Read from the second world's store: the vanished weapon is not just ignored in memory
        // but gone from the saved set.
        Assert.Equal([P20], world.Saved(WeaponEquipmentHandler.EquippedWeaponsKey));
    }

    [Fact]
    public void A_saved_ability_list_shorter_than_the_six_slots_is_filled_up_instead_of_failing_the_next_equip()
    {
        // A list of one entry where the slots need six; disposing the seed world writes it to the
        // file.
        using (var seed = Start())
            seed.Prefs.SaveValue(AbilityEquipmentHandler.EquippedAbilitiesKey, new List<string> { Kick });

        using var world = Start();
        // Fly belongs to the fourth slot, index 3, which a list of one entry does not have. The
        // list must have been filled up at start for this equip to work.
        world.Slots.EquipItem(Fly);

        Assert.True(world.Slots.IsItemEquipped(Kick));
        Assert.True(world.Slots.IsItemEquipped(Fly));
        // Kick stays at index 0 and Fly lands at index 3, so filling up moves nothing that was
        // saved.
        Assert.Equal([Kick, "", "", Fly, "", ""], world.Saved(AbilityEquipmentHandler.EquippedAbilitiesKey));
    }

    [Fact]
    public void Before_an_archetype_every_worn_clothes_item_comes_off_and_the_defaults_come_back()
    {
        using var world = Start();
        var slots = world.Slots;
        slots.SetItemAsDefault(DefaultSkin);
        slots.PrepareItemsForGame();
        slots.EquipItem(Hat);
        slots.EquipItem(Glove);

        // This only clears the way. It does not equip the pack, as the archetype check at the end
        // of the test confirms.
        slots.TryUnequipArchetypeConflictItems(ArchetypePackNames.Transformer);

        Assert.False(slots.IsItemEquipped(Hat));
        Assert.False(slots.IsItemEquipped(Glove));
        // Each removal runs the refill: the default body is back until the archetype's own blocked list says no.
        Assert.True(slots.IsItemEquipped(DefaultSkin));
        Assert.Equal(ArchetypeNames.Default, slots.GetEquippedArchetype().GetName());
    }

    [Fact]
    public void Before_a_worn_item_the_player_leaves_any_archetype_and_pack_that_are_not_the_defaults()
    {
        using var world = Start();
        var slots = world.Slots;
        slots.EquipItem(ArchetypePackNames.HumanMutant);
        // Both the pack and the archetype now differ from the defaults, so the reset has to change
        // both.
        slots.EquipItem(ArchetypeNames.MonsterMutant);

        // A weapon is not worn, so the mutant stays.
        slots.TryUnequipArchetypeConflictItems(P20);
        Assert.Equal(ArchetypeNames.MonsterMutant, slots.GetEquippedArchetype().GetName());

        // The glider is a support item and counts as worn: the archetype and its pack are both
        // left.
        slots.TryUnequipArchetypeConflictItems(Glider);
        Assert.Equal(ArchetypeNames.Default, slots.GetEquippedArchetype().GetName());
        Assert.Equal(ArchetypePackNames.Default, slots.GetEquippedArchetypePack().GetName());

        // An archetype equipped outside its pack is left as well.
        slots.EquipItem(ArchetypeNames.Superhero);
        slots.TryUnequipArchetypeConflictItems(SkinA);
        Assert.Equal(ArchetypeNames.Default, slots.GetEquippedArchetype().GetName());
    }

    [Fact]
    public void Scene_listeners_are_dropped_when_a_scene_unloads_and_run_long_ones_stay()
    {
        using var world = Start();
        var heardInScene = 0;
        // Bound to the scene, unlike the listener behind world.Heard, which is registered for the
        // global context.
        world.Slots.AddListener<SlotsEquipmentEvent>(_ => heardInScene++, EventContextType.Scene);

        world.Slots.EquipItem(Hat);
        // The unload falls between the two changes: the scene listener hears only the equip and
        // counts 1, the global one hears both and counts 2.
        world.Scenes.Unload();
        world.Slots.UnequipItem(Hat);

        Assert.Equal(1, heardInScene);
        Assert.Equal(2, world.Heard.Count);
    }

    [Fact]
    public void Without_analytics_the_weapon_slots_still_work_and_say_once_that_the_properties_are_not_sent()
    {
        var log = new WarningLog();
        // Added before the world is built, so a warning given during start would be caught too.
        EngineLog.AddSink(log);
        // The sink sits in a log shared by the whole process, so it has to be removed even when an
        // assertion fails.
        try
        {
            using var world = new SlotsWorld(folder.PathOf("prefs.json"), withAnalytics: false);
            Assert.False(world.HasAnalytics);

            // Three changes to tracked slots, each of which would set a property if analytics were
            // there. One warning for all three shows it is not repeated.
            world.Slots.EquipItem(P20);
            world.Slots.EquipItem(Bat);
            world.Slots.UnequipItem(Bat);

            Assert.True(world.Slots.IsItemEquipped(P20));
            // The filter passes over unrelated warnings; exactly one may name the missing service.
            var warning = Assert.Single(log.Snapshot(), l => l.Contains("IAnalyticsManager"));
            Assert.Contains("WeaponEquipmentHandler", warning);
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    // The log is the whole process's and other tests run alongside: only this test's thread, where its world steps,
    // is heard, and the lines are read under the lock they are written under.
    private sealed class WarningLog : ILogSink
    {
        /// <summary>
        /// Taken when the sink is created, so it must be created on the thread that runs the test.
        /// </summary>
        private readonly int thread = Environment.CurrentManagedThreadId;
        /// <summary>
        /// Serves as the lock object as well as the storage.
        /// </summary>
        private readonly List<string> lines = [];

        public string[] Snapshot()
        {
            // Returns a copy, so the caller can go through it without holding the lock.
            lock (lines) return lines.ToArray();
        }

        public void Write(LogLevel level, string message)
        {
            // Lines of other levels or threads are turned away before the lock is taken.
            if (level == LogLevel.Warning && Environment.CurrentManagedThreadId == thread)
                lock (lines) lines.Add(message);
        }
    }
}

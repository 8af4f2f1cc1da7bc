/*
 * Checks how the patch-note manager builds its list and picks the quest, enemy and pack notes, by
 * starting whole game worlds on save files in a temporary folder. Past prepares a save and starts
 * a world on it, and Manager takes the manager out of that world. State passes from one start to
 * the next through the preference file, so a test with several starts disposes one world before it
 * opens the next on the same path. Purchases and boss events are fed straight into the manager,
 * and the results are read from its properties, its stored values and its update event.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.PatchNote;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Menus.PatchNotes;

/// <summary>The what's-new notes of the real menu on saves past the tutorial.</summary>
public sealed class PatchNoteManagerTests
{
    /// <summary>
    /// The position counts here, not the number: Main/9 stands before Main/7. A slice marks the
    /// first n as finished, so eight leaves Main/8 open and nine completes Main/1 to Main/9.
    /// </summary>
    private static readonly string[] MainLine = ["Main/1", "Main/2", "Main/3", "Main/4", "Main/5", "Main/6", "Main/9", "Main/7", "Main/8", "Main/10", "Main/11", "Main/12", "Main/13"];

    /// <summary>
    /// The preparation is given the folder, while the world is given the preference file beneath
    /// it; both must mean the same save. The caller declares the folder before the world, so the
    /// world is disposed first and the folder after it.
    /// </summary>
    private static GameWorld Past(TempFolder home, params string[] finished)
    {
        PreparedSave.PastTheTutorial(home.Path, finished);
        return new GameWorld(Path.Combine(home.Path, "ulvar", "prefs.json"));
    }

    private static PatchNoteManager Manager(GameWorld world) => (PatchNoteManager)world.Bean<IPatchNoteManager>();

    /// <summary>
    /// The rows sit on both sides of each change: the note switches at 4 and at 9 finished quests,
    /// and at 13, the whole line, there is none left to show.
    /// </summary>
    [Theory]
    [InlineData(0, "PatchNote/Quest/CowBoy")]
    [InlineData(3, "PatchNote/Quest/CowBoy")]
    [InlineData(4, "PatchNote/Quest/Roruredo")]
    [InlineData(8, "PatchNote/Quest/Roruredo")]
    [InlineData(9, "PatchNote/Quest/Zidudir")]
    [InlineData(12, "PatchNote/Quest/Zidudir")]
    [InlineData(13, null)]
    public void The_main_story_progress_picks_the_quest_note(int finished, string? note)
    {
        using var home = new TempFolder("patch-notes");
        using var world = Past(home, MainLine[..finished]);
        var manager = Manager(world);
        Assert.Equal(note, manager.GetQuestPatchNoteName());
        // The list: the featured pack, then the quest note when there is one, then the enemy and activity notes.
        var names = manager.GetPatchNotes().Select(n => n.patchNoteName).ToList();
        Assert.Equal(PatchNoteType.Donate, manager.GetPatchNotes()[0].patchNoteType);
        // Without a quest note the later entries move up by one, so the enemy note is looked for
        // at index 1 instead of 2.
        Assert.Equal(note is null ? 3 : 4, names.Count);
        if (note is not null) Assert.Equal(note, names[1]);
        Assert.Equal(PatchNoteNames.EnemyShifters, names[note is null ? 1 : 2]);
    }

    [Fact]
    public void Boss_events_are_recorded_by_the_short_name_and_the_beaten_boss_of_the_next_quest_is_left_out()
    {
        using var home = new TempFolder("patch-notes");
        using var world = Past(home, MainLine[..9]);
        var manager = Manager(world);
        // With no quest note given and no boss recorded yet, the choice falls to the shifters
        // note.
        Assert.Equal(PatchNoteNames.EnemyShifters, manager.GetEnemyPatchNoteName(null));

        // Without a city no wanted stars can reach the region's top, so a kill is recorded as not beaten.
        manager.OnBossEvent(new BossEventParams("Boss/VizEduzeve/VizEduzeve", BossState.Killed));
        // A spawn is enough for an entry, and the variant's name is reduced to the plain boss. The
        // unknown boss on the next line must add nothing, as the exact comparison below shows.
        manager.OnBossEvent(new BossEventParams("Boss/RoruredoVar1", BossState.Spawn));
        manager.OnBossEvent(new BossEventParams("Boss/Nobody", BossState.Killed));
        Assert.Equal(new Dictionary<string, bool> { [PatchNoteNames.EnemyZidudir] = false, [PatchNoteNames.EnemyRoruredo] = false }, manager.BossKilled);
        // The default is null, so the comparison can only hold if the boss event itself stored the
        // dictionary.
        var saved = world.Bean<IPreferenceManager>().LoadValue<Dictionary<string, bool>?>(PatchNoteManager.BossProgressKeyName, null);
        Assert.Equal(manager.BossKilled, saved);

        // Zidudir is the next quest's boss: the candidates are Roruredo and Yin.
        var picked = Enumerable.Range(0, 60).Select(_ => manager.GetEnemyPatchNoteName(PatchNoteNames.QuestZidudir)).ToHashSet();
        // One call returns one name, so sixty are gathered into a set. Both candidates must turn
        // up and no third may, whatever their order.
        Assert.Equal(new HashSet<string?> { PatchNoteNames.EnemyRoruredo, PatchNoteNames.EnemyYin }, picked);
    }

    [Fact]
    public void Each_start_features_the_next_pack_and_a_purchase_takes_the_bought_pack_out_of_the_rotation()
    {
        using var home = new TempFolder("patch-notes");
        // The block closes this world before another one opens the same file.
        using (var first = Past(home))
        {
            var manager = Manager(first);
            Assert.Equal([PatchNoteNames.PlagueDoctorPack, PatchNoteNames.HeavyMetalPack], manager.DonateOrder);
            // The save's preparation was the first start, with the first pack; this second start has the second.
            Assert.Equal(PatchNoteNames.HeavyMetalPack, manager.DonatePatchNote);
            Assert.Equal(PatchNoteNames.HeavyMetalPack, first.Bean<IPreferenceManager>().LoadValue<string?>(PatchNoteManager.LastDonateShowedKeyName, null));
            // The stored pack name has to be in the file before the next start, which continues
            // the rotation from it.
            first.Bean<IPreferenceManager>().EmergencySave();
        }
        using var world = new GameWorld(Path.Combine(home.Path, "ulvar", "prefs.json"));
        var again = Manager(world);
        // After the last pack of the rotation comes the first.
        Assert.Equal(PatchNoteNames.PlagueDoctorPack, again.DonatePatchNote);

        var heard = new List<List<PatchNoteInfo>>();
        again.AddListener<PatchNoteUpdateEvent>(p => heard.Add(p.PatchNotes), EventContextType.Global);
        // This product belongs to no pack: the rotation stays whole, yet listeners still get one
        // update with the full list.
        again.IAPUpdate(new IAPResultEventParametrs(new StoreProduct { Id = "com.brivok.ulvar.money1" }, null, true));
        Assert.Equal([PatchNoteNames.PlagueDoctorPack, PatchNoteNames.HeavyMetalPack], again.DonateOrder);
        Assert.Single(heard);
        Assert.Equal(PatchNoteNames.PlagueDoctorPack, heard[0][0].patchNoteName);

        // The same product is reported twice, first as failed and then as successful. The failure
        // raises no event, so the count of heard updates stays at one; the success removes the
        // pack and the other becomes the featured one.
        again.IAPUpdate(new IAPResultEventParametrs(new StoreProduct { Id = "com.brivok.wisp.runner.mirthfield.mod.item3" }, null, false));
        Assert.Single(heard);
        again.IAPUpdate(new IAPResultEventParametrs(new StoreProduct { Id = "com.brivok.wisp.runner.mirthfield.mod.item3" }, null, true));
        Assert.Equal([PatchNoteNames.HeavyMetalPack], again.DonateOrder);
        Assert.Equal(PatchNoteNames.HeavyMetalPack, again.DonatePatchNote);
        // With the last pack bought the rotation is empty, the featured pack is null, and the list
        // sent to listeners has no pack entry.
        again.IAPUpdate(new IAPResultEventParametrs(new StoreProduct { Id = "com.brivok.wisp.runner.mirthfield.mod.item4" }, null, true));
        Assert.Empty(again.DonateOrder);
        Assert.Null(again.DonatePatchNote);
        Assert.DoesNotContain(heard[^1], n => n.patchNoteType == PatchNoteType.Donate);
    }

    [Fact]
    public void The_first_start_of_a_new_release_makes_the_pack_note_due_again_and_only_that_start()
    {
        using var home = new TempFolder("patch-notes");
        var savePath = Path.Combine(home.Path, "ulvar", "prefs.json");
        using (var current = Past(home))
        {
            // A save already up to date: no migration ran, and the note it has seen stays seen.
            Assert.False(Manager(current).IsFirstRunAfterUpdate);
            // The default is the opposite of the expected value, so a missing entry would fail
            // here; the check after the update does the same with true.
            Assert.True(current.Bean<IPreferenceManager>().LoadValue(PatchNoteManager.IsFullScreenShownAfterUpdateKeyName, false));
            // As the last release left it: one version short of this one.
            var versions = (PreferenceVersionManager)current.Bean<IPreferenceVersionManager>();
            // Writing the version straight into the store leaves exactly the last version step to
            // be made at the next start. The key goes through the builder so that it matches the
            // one the version manager reads.
            versions.Store.SetInt(current.Bean<ISerializationKeyBuilder>().BuildKey(PreferenceVersionManager.VersionKey), Global.Menu.SaveMigrations.LatestVersion - 1);
            versions.Store.Save();
        }
        using (var updated = new GameWorld(savePath))
        {
            Assert.True(updated.Bean<IPreferenceVersionManager>().IsChangeSetApplied(Global.Menu.SaveMigrations.PatchNoteUpdateName));
            Assert.True(Manager(updated).IsFirstRunAfterUpdate);
            Assert.False(updated.Bean<IPreferenceManager>().LoadValue(PatchNoteManager.IsFullScreenShownAfterUpdateKeyName, true));
        }
        // The version reached in the start before must have been stored, or the migration would
        // run again and this start would count as a first one too.
        using var next = new GameWorld(savePath);
        Assert.False(Manager(next).IsFirstRunAfterUpdate);
    }
}

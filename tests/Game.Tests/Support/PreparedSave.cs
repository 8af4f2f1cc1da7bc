using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>Saves a window run starts from, written by the game's own store.</summary>
internal static class PreparedSave
{
    /// <summary>A save file of a player who has left the game tutorial, for headless worlds started on it.</summary>
    public static void PastTheTutorialAt(string savePath)
    {
        using var prepare = new GameWorld(savePath);
        var prefs = prepare.Bean<IPreferenceManager>();
        prefs.SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
        TookTheCityBonus(prefs);
        SawTheMenusPopups(prefs);
        prefs.EmergencySave();
    }

    // A player who has been around has seen this release's full-screen pack note and declined the arena invitation for
    // good, so the menu opens with no popup over it.
    internal static void SawTheMenusPopups(IPreferenceManager prefs)
    {
        prefs.SaveValue(global::Brivok.Ulvar.Global.PatchNote.PatchNoteManager.IsFullScreenShownAfterUpdateKeyName, true);
        prefs.SaveValue(global::Brivok.Ulvar.Global.ArenaAnnouncement.ArenaAnnouncementManager.ViewArenaBannerKey, global::Brivok.Ulvar.Global.ArenaAnnouncement.ArenaAnnouncementManager.MaxViewArenaNumber);
    }

    // The tutorial plays in the city, so a player past it has had the location's one-time bonus at his first start there.
    private static void TookTheCityBonus(IPreferenceManager prefs) =>
        prefs.SaveValue(global::Brivok.Ulvar.Mission.Collections.SimpleBonusManager.SceneBonusPrefixKey + global::Brivok.Ulvar.Global.LoadScene.LocationScene.MainLocation, true);

    /// <summary>The same for the save file of a game folder.</summary>
    public static void PastTheTutorialIn(string folder) => PastTheTutorialAt(Path.Combine(folder, "prefs.json"));

    /// <summary>A player past the tutorial, with the quests named finished, under the run's data home.</summary>
    public static void PastTheTutorial(string dataHome, params string[] finished) => Prepare(dataHome, finished, null);

    /// <summary>The same, with the store holding that much money.</summary>
    public static void PastTheTutorialWithMoney(string dataHome, int money) =>
        Prepare(dataHome, [], null, storage => storage.SetItemCount("Currency/Money", money, null));

    /// <summary>The same, with the kits' automatic use switched off in the options, so a lethal blow is not healed by one.</summary>
    public static void PastTheTutorialWithoutAutomaticKits(string dataHome) =>
        Prepare(dataHome, [], prefs => prefs.SaveValue(global::Brivok.Ulvar.Mission.Inventory.BaseUsableItem.AutoUseKey, false));

    /// <summary>The same, with those saved values (a region's completed difficulty by its key, the level countdown).</summary>
    public static void PastTheTutorialWith(string dataHome, params (string Key, int Value)[] values) =>
        Prepare(dataHome, [], prefs =>
        {
            foreach (var (key, value) in values) prefs.SaveValue(key, value);
        });

    private static void Prepare(string dataHome, string[] finished, Action<IPreferenceManager>? more, Action<global::Brivok.Ulvar.Global.IStorageManager>? store = null)
    {
        var save = Path.Combine(dataHome, "ulvar", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        using var prepare = new GameWorld(save);
        var prefs = prepare.Bean<IPreferenceManager>();
        prefs.SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
        prefs.SaveValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>(finished.Prepend("Tutorial/TutorialQuest")));
        TookTheCityBonus(prefs);
        SawTheMenusPopups(prefs);
        more?.Invoke(prefs);
        store?.Invoke(prepare.Bean<global::Brivok.Ulvar.Global.IStorageManager>());
        prefs.EmergencySave();
    }
}

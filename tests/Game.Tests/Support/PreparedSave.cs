using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>Saves a window run starts from, written by the game's own store.</summary>
internal static class PreparedSave
{
    /// <summary>A save file of a player who has left the game tutorial, for headless worlds started on it.</summary>
    public static void PastTheTutorialAt(string savePath) => PastTheTutorialAt(savePath, answeredRateUs: true);

    /// <param name="answeredRateUs">Whether the player has answered the rate-us popup, so it does not come again.</param>
    public static void PastTheTutorialAt(string savePath, bool answeredRateUs)
    {
        SellNoSurvivalOffer(Path.GetDirectoryName(Path.GetFullPath(savePath))!);
        using var prepare = new GameWorld(savePath);
        var prefs = prepare.Bean<IPreferenceManager>();
        prefs.SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
        TookTheCityBonus(prefs);
        SawTheStarterPack(prefs);
        if (answeredRateUs) AnsweredTheRateUs(prefs);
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

    // The one-time starter pack opens at the first death in the city and holds the game until it is closed; a player
    // past the tutorial is taken to have seen it, so the runs and cities whose hero dies play on. The offer's own
    // checks start from a save without it.
    private static void SawTheStarterPack(IPreferenceManager prefs) =>
        prefs.SaveValue(global::Brivok.Ulvar.Mission.Offers.MissionOfferProducer.StarterOfferShownKey, true);

    // A death after the boss's region (the street view's anchors lie in it) or a survival battle brings the survival
    // weapon offer, which holds the game until it is closed; the shared switch leaves its products unlisted.
    private static void SellNoSurvivalOffer(string folder) => global::Ulvar.Tests.Shared.UnattendedPopups.SwitchOffIn(folder);
    // A player past the tutorial has played long enough to have been asked to rate the game; he said no, so the
    // popup, which pauses the game, does not come in the middle of what a run checks.
    private static void AnsweredTheRateUs(IPreferenceManager prefs) =>
        prefs.SaveValue(global::Brivok.Ulvar.Mission.UI.RateUsPanelOpener.NeedShowRateUsKey, false);

    /// <summary>The same for the save file of a game folder.</summary>
    public static void PastTheTutorialIn(string folder) => PastTheTutorialIn(folder, answeredRateUs: true);

    /// <summary>The same, the rate-us popup still to come when <paramref name="answeredRateUs"/> is off.</summary>
    public static void PastTheTutorialIn(string folder, bool answeredRateUs) => PastTheTutorialAt(Path.Combine(folder, "prefs.json"), answeredRateUs);

    /// <summary>A player past the tutorial, with the quests named finished, under the run's data home.</summary>
    public static void PastTheTutorial(string dataHome, params string[] finished) => Prepare(dataHome, finished, null);

    /// <summary>The same, with the menu's own first-visit tutorials (skills, achievements, quests) seen too and the spawn level's popup far off.</summary>
    public static void PastEveryTutorial(string dataHome) =>
        Prepare(dataHome, [], prefs =>
        {
            prefs.SaveValue(TutorialKeysContainer.SkillsTutorialIsPassed, true);
            prefs.SaveValue(TutorialKeysContainer.AchievementsTutorialIsPassed, true);
            prefs.SaveValue(TutorialKeysContainer.QuestContentTutorialIsPassed, true);
            // The next spawn level's popup comes 15 minutes on, past what a route through the menus takes.
            prefs.SaveValue(global::Brivok.Ulvar.Mission.AdsUI.LevelUpAdsUiController.LevelTimerKey, 900);
        });

    /// <summary>The same, the player still to be asked to rate the game.</summary>
    public static void PastTheTutorialStillToRate(string dataHome) =>
        Prepare(dataHome, [], prefs => prefs.SaveValue(global::Brivok.Ulvar.Mission.UI.RateUsPanelOpener.NeedShowRateUsKey, true));

    /// <summary>The same, with the store holding that much money.</summary>
    public static void PastTheTutorialWithMoney(string dataHome, int money) =>
        Prepare(dataHome, [], null, storage => storage.SetItemCount("Currency/Money", money, null));

    /// <summary>
    /// The same, with the kits' automatic use switched off in the options, so a lethal blow is not healed by one; and,
    /// unless <paramref name="starterPackShown"/>, before the starter pack his first death brings.
    /// </summary>
    public static void PastTheTutorialWithoutAutomaticKits(string dataHome, bool starterPackShown = true) =>
        Prepare(dataHome, [], prefs =>
        {
            prefs.SaveValue(global::Brivok.Ulvar.Mission.Inventory.BaseUsableItem.AutoUseKey, false);
            if (!starterPackShown) prefs.SaveValue(global::Brivok.Ulvar.Mission.Offers.MissionOfferProducer.StarterOfferShownKey, false);
        });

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
        SellNoSurvivalOffer(Path.GetDirectoryName(save)!);
        using var prepare = new GameWorld(save);
        var prefs = prepare.Bean<IPreferenceManager>();
        prefs.SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
        prefs.SaveValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>(finished.Prepend("Tutorial/TutorialQuest")));
        TookTheCityBonus(prefs);
        SawTheStarterPack(prefs);
        AnsweredTheRateUs(prefs);
        SawTheMenusPopups(prefs);
        more?.Invoke(prefs);
        store?.Invoke(prepare.Bean<global::Brivok.Ulvar.Global.IStorageManager>());
        prefs.EmergencySave();
        WithoutStayAliveOffer(dataHome);
    }

    /// <summary>
    /// The remote switch of the stay-alive offer off, in every prepared save: from 20 s of the game's clock on, a lethal
    /// blow with an advert ready pauses the game under that question, and an unattended run has nobody to answer it.
    /// </summary>
    public static void WithoutStayAliveOffer(string dataHome) =>
        File.WriteAllText(Path.Combine(dataHome, "ulvar", "RemoteConfig.json"), "{ \"EnableDontDie\": false }");
}

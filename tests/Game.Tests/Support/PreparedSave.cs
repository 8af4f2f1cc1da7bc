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
        prefs.EmergencySave();
    }

    /// <summary>The same for the save file of a game folder.</summary>
    public static void PastTheTutorialIn(string folder) => PastTheTutorialAt(Path.Combine(folder, "prefs.json"));

    /// <summary>A player past the tutorial, with the quests named finished, under the run's data home.</summary>
    public static void PastTheTutorial(string dataHome, params string[] finished) => Prepare(dataHome, finished, null);

    /// <summary>The same, with the kits' automatic use switched off in the options, so a lethal blow is not healed by one.</summary>
    public static void PastTheTutorialWithoutAutomaticKits(string dataHome) =>
        Prepare(dataHome, [], prefs => prefs.SaveValue(global::Brivok.Ulvar.Mission.Inventory.BaseUsableItem.AutoUseKey, false));

    private static void Prepare(string dataHome, string[] finished, Action<IPreferenceManager>? more)
    {
        var save = Path.Combine(dataHome, "ulvar", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        using var prepare = new GameWorld(save);
        var prefs = prepare.Bean<IPreferenceManager>();
        prefs.SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
        prefs.SaveValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>(finished.Prepend("Tutorial/TutorialQuest")));
        more?.Invoke(prefs);
        prefs.EmergencySave();
    }
}

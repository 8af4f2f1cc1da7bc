using System.Numerics;
using Brivok.Ulvar.Global.NavigationUIToolbar;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>Which pointer of the tutorial view a step uses.</summary>
public enum TutorialPointerType
{
    Default = 0,
    ForMove = 100,
    ForFight = 300,
    ForShoot = 400,
    ForShootAndWalk = 401,
    ForReload = 450,
    ForDriving = 500,
    ForOpenWeaponSelector = 600,
    ForWeaponSelectorSlot = 700,
    ForGetInCar = 800,
    ForPauseShop = 900,
    BlockAllScreen = 901,
    BlockWholeScreen = 902,
    ForMap = 1000,
    ForHighlightedMap = 1001,
    ForSelectRegion = 1002,
    ForShowRegionInfo = 1003,
    ForGetSurvivalReward = 1050,
    ForSkillPanelView = 1100,
    ForSkillPoints = 1110,
    ForMaxHealthStat = 1120,
    ForUpgradeMaxHealthStat = 1130,
    ForAnotherStats = 1140,
    ForReturnToGame = 1150,
    ForOpenAchievementsPanel = 1200,
    ForAchievementsInfo = 1210,
    ForAchievementsTab = 1220,
    ForOpenDailyTasksTab = 1230,
    ForDailyTasksInfo = 1240,
    ForWeekProgressInfo = 1250,
    ForOpenDailyRewardTab = 1260,
    ForQuestContentFullTab = 1270,
    ForPickQuestTab = 1271,
    ForMainQuestlineTab = 1272,
    ForLoveQuestlineTab = 1273,
    ForTrialsQuestlineTab = 1274,
    ForOpenSpawn = 1280,
    ForRotateSpawn = 1281,
    ForSpawnSelected = 1282,
    ForRotateSpawn2 = 1283,
}

/// <summary>The quest steps a scenario element can wait for.</summary>
public static class ScenarioElementIdentificators
{
    public const string None = "ScenarioElement/None";
    public const string MovePointFirst = "ScenarioElement/MovePointFirst";
    public const string Fight = "ScenarioElement/Fight";
    public const string Shoot = "ScenarioElement/Shoot";
    public const string Driving = "ScenarioElement/Driving";
    public const string EnterInCar = "ScenarioElement/WaitEnteringInCar";
    public const string SurvivalEnd = "ScenarioElement/WaitForSurvivalEnd";
    public const string SpawnBoxEnd = "ScenarioElement/WaitForSpawnBoxEnd";
}

public static class TutorialStringConstants
{
    /// <summary>The agent key the daily rewards ask about: while it is registered the reward may show in the tutorial.</summary>
    public const string UIAgentOpenAchievementsPanelKey = "AchievementsTutorial/OpenAchievementsPanel";

    public const string MapScreenKey = "Map/Screen";
    public const string MapImageKey = "Map/Image";
    public const string WeaponSelectorKey = "HUD/WeaponSelector";
    public const string HudMoveKey = "HUD/Move";
    public const string HudJumpKey = "HUD/Jump";
    public const string HudSprintKey = "HUD/Sprint";
    public const string HudShootKey = "HUD/Shoot";
    public const string HudInteractKey = "HUD/Interact";
    public const string ToolbarTabPrefix = "Toolbar/";

    /// <summary>The key of a toolbar tab's agent; the activities tab's is <see cref="UIAgentOpenAchievementsPanelKey"/>.</summary>
    public static string ToolbarTabKey(NavigationTabType tab) =>
        tab == NavigationTabType.Activities ? UIAgentOpenAchievementsPanelKey : ToolbarTabPrefix + tab;

    /// <summary>Whether the game's screens place an agent under this key, so a step naming it finds one once its screen is up.</summary>
    public static bool IsPlacedAgentKey(string key)
    {
        if (key is UIAgentOpenAchievementsPanelKey or MapScreenKey or MapImageKey or WeaponSelectorKey
            or HudMoveKey or HudJumpKey or HudSprintKey or HudShootKey or HudInteractKey) return true;
        return key.StartsWith(ToolbarTabPrefix, StringComparison.Ordinal)
            && Enum.TryParse<NavigationTabType>(key.AsSpan(ToolbarTabPrefix.Length), out var tab)
            && Enum.IsDefined(tab) && tab is not (NavigationTabType.None or NavigationTabType.Activities);
    }
}

/// <summary>The names of the scenarios other systems start.</summary>
public static class CustomScenarioTypes
{
    public const string BuySmgScenario = "BuySmgScenario";
    public const string UseSkillsScenario = "UseSkillsScenario";
    public const string AchievementsScenario = "AchievementsScenario";
    public const string OpenAchievementsPanelScenario = "OpenAchievementsPanelScenario";
    public const string QuestContentPanelScenario = "QuestContentPanelScenario";

    /// <summary>The key saved when that scenario is skipped; empty for a scenario with none.</summary>
    public static string GetPassedTutorialKey(string scenario) => scenario switch
    {
        AchievementsScenario or OpenAchievementsPanelScenario => TutorialKeysContainer.AchievementsTutorialIsPassed,
        UseSkillsScenario => TutorialKeysContainer.SkillsTutorialIsPassed,
        QuestContentPanelScenario => TutorialKeysContainer.QuestContentTutorialIsPassed,
        _ => string.Empty,
    };
}

/// <summary>One step: what it points at, its hint, and what it waits for.</summary>
public sealed class TutorialScenarioElement
{
    public const string NoElementKey = "None";

    public string UIElementKey = NoElementKey;
    public TutorialPointerType PointerType;
    public string DescriptionKey = string.Empty;
    public string AnalyticsKey = string.Empty;
    public bool PauseGame;
    public bool MoveToNextStepByClickingOnScreen;
    public bool MirrorNPC;
    public string waitReleaseFromQuestIdentificator = ScenarioElementIdentificators.None;

    public bool WaitsForQuest =>
        !string.IsNullOrEmpty(waitReleaseFromQuestIdentificator) && waitReleaseFromQuestIdentificator != ScenarioElementIdentificators.None;
}

/// <summary>A list of steps, with how it may be skipped and who guides it.</summary>
public class Scenario
{
    public string ScenarioName = string.Empty;
    public TutorialScenarioElement[] ScenarioElements = [];
    public bool IsPassed;
    public bool CanSkipped;
    public bool CanSkippedAfterTime;
    public bool IsGameTutorial;
    public float MaxIdleTime;
    public string animatedNpcDatabaseId = string.Empty;
    public string animatorController = string.Empty;
    public Vector3 NPCOffset;
    public bool LockSpawn;

    public bool UsesGuide => animatedNpcDatabaseId.Length > 0 && animatorController.Length > 0;

    /// <summary>The key saved when the scenario is skipped; empty for a plain scenario.</summary>
    public virtual string GetTutorialPassedKey() => string.Empty;
}

/// <summary>A scenario started by the loading of its scene.</summary>
public sealed class TutorialScenario : Scenario
{
    public string ScenarioScene = string.Empty;
}

/// <summary>A scenario started by name.</summary>
public sealed class CustomScenario : Scenario
{
    public string CustomScenarioType = string.Empty;

    public override string GetTutorialPassedKey() => CustomScenarioTypes.GetPassedTutorialKey(CustomScenarioType);
}

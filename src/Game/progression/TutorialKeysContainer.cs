namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>Save keys of the tutorial.</summary>
public static class TutorialKeysContainer
{
    /// <summary>True once the player has passed (or left) the tutorial.</summary>
    public const string TutorialIsPassed = "TutorialIsPassedKey";

    public const string SkillsTutorialIsPassed = "SkillsTutorialIsPassedKey";
    public const string AchievementsTutorialIsPassed = "AchievementsTutorialIsPassedKey";
    public const string QuestContentTutorialIsPassed = "QuestContentTutorialIsPassedKey";
}

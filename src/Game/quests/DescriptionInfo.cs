using Brivok.Ulvar.Global.Localization;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>A task's description text in one language, for the quest notification.</summary>
public sealed class DescriptionInfo
{
    public LanguageType DescriptionLanguage = LanguageType.En;
    public string Description = string.Empty;
}

using Brivok.Ulvar.Global.Localization;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>A quest actor's display name in one language.</summary>
public sealed class LocalizedActorNames
{
    public LanguageType LangType = LanguageType.En;
    public string LocalizedName = string.Empty;
}

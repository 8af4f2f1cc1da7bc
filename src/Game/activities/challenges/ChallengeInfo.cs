using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Challenges;

/// <summary>What the challenge events carry and the notifications show.</summary>
public struct ChallengeInfo
{
    public LocalizationManager.String Name;
    public Sprite? Icon;
    public LocalizationManager.String InfoMessage;

    /// <summary>An empty key when no progress is shown.</summary>
    public LocalizationManager.String ProgressInfo;

    public int RemainTime;

    /// <summary>Empty when the challenge targets no NPC name.</summary>
    public string NpcTargetName;

    /// <summary>Player when the challenge targets no fraction.</summary>
    public FractionType FractionTargetName;
}

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>The quest's record of one of its bosses.</summary>
public sealed class QuestBossStatus
{
    public int Id = -1;
}

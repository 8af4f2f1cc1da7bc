namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>Where a quest zone's centre comes from.</summary>
public enum QuestZoneType
{
    Static = 1,
    FollowBoss = 2,
    SourceSpawnPosition = 3,
}

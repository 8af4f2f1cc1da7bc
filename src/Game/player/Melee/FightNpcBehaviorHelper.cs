namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// The lists that let NPCs coordinate a fight: who attacks only the player or a team-mate, who stands in a shooter's
/// line of fire, and who is in melee with the player. The NPC manager owns one and refreshes it on its target tick.
/// </summary>
public sealed class FightNpcBehaviorHelper
{
    private readonly INPCFightQueries? npcManager;
    private readonly List<int> idOfNpcWhoAttackOnlyPlayerOrTeammate = [];
    private readonly List<int> npcStandingOnShootingLine = [];
    private readonly List<int> meleeFightingWithPlayerNpc = [];

    public FightNpcBehaviorHelper(INPCFightQueries? npcManager) => this.npcManager = npcManager;

    public void SetPlayerAsOnlyBestTargetForNPC(int npcId, bool set)
    {
        if (!set) idOfNpcWhoAttackOnlyPlayerOrTeammate.Remove(npcId);
        else if (!idOfNpcWhoAttackOnlyPlayerOrTeammate.Contains(npcId)) idOfNpcWhoAttackOnlyPlayerOrTeammate.Add(npcId);
    }

    public bool IsThisNpcAttackOnlyPlayerOrTeammate(int npcId) => idOfNpcWhoAttackOnlyPlayerOrTeammate.Contains(npcId);

    /// <summary>No duplicate check: the list is emptied on every refresh.</summary>
    public void MarkNpcAsOnShootingLine(int npcId) => npcStandingOnShootingLine.Add(npcId);

    public bool IsNpcAsOnShootingLine(int npcId) => npcStandingOnShootingLine.Contains(npcId);

    public void ClearNpcOnShootingLineList() => npcStandingOnShootingLine.Clear();

    public void MarkNpcAsMeleeFightingWithPlayer(int npcId, bool remove)
    {
        if (remove) meleeFightingWithPlayerNpc.Remove(npcId);
        else if (!meleeFightingWithPlayerNpc.Contains(npcId)) meleeFightingWithPlayerNpc.Add(npcId);
    }

    public bool IsNpcParticipateInFightWithPlayer(int npcId) => meleeFightingWithPlayerNpc.Contains(npcId);

    public int GetCountOfMeleeFighters() => meleeFightingWithPlayerNpc.Count;

    /// <summary>Drops every listed NPC no longer in melee with the player.</summary>
    public void CheckFightersRelevanceInFightersList()
    {
        // Backwards, so removing one never skips the next.
        for (int i = meleeFightingWithPlayerNpc.Count - 1; i >= 0; i--)
        {
            if (npcManager is null || !npcManager.IsNpcMeleeFightingWithPlayer(meleeFightingWithPlayerNpc[i]))
                meleeFightingWithPlayerNpc.RemoveAt(i);
        }
    }

    public void RemoveIdFromEveryList(int npcId)
    {
        idOfNpcWhoAttackOnlyPlayerOrTeammate.Remove(npcId);
        npcStandingOnShootingLine.Remove(npcId);
        meleeFightingWithPlayerNpc.Remove(npcId);
    }
}

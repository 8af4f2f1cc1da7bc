using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Challenges.Kinds;

/// <summary>Kill a number of NPCs yourself, on foot or their passengers; the kinds differ only in whom they count.</summary>
public abstract class PlayerKillChallenge : CountablePeriodicChallenge
{
    private IReadOnlyList<DeadNPCContainer> deaths = [];
    private IReadOnlyList<KillPassengerContainer> passengers = [];
    private int playerId;

    public override void Init(IChallengeContext context)
    {
        base.Init(context);
        deaths = context.DeadNpcContainers;
        passengers = context.KillPassengerContainers;
        playerId = context.PlayerManager?.GetPlayerID() ?? 0;
    }

    /// <summary>Whether a dead NPC of this name and fraction counts.</summary>
    protected abstract bool Counts(string npcType, FractionType fraction);

    public override int CheckNewTargetCount()
    {
        int count = 0;
        for (var i = 0; i < deaths.Count; i++)
            if (deaths[i].OtherID == playerId && Counts(deaths[i].NpcType, deaths[i].Fraction)) count++;
        for (var i = 0; i < passengers.Count; i++)
            if (passengers[i].OtherID == playerId && Counts(passengers[i].NpcType, passengers[i].Fraction)) count++;
        return count;
    }

    public override bool CheckStart(out int validateCount)
    {
        validateCount = CheckNewTargetCount();
        return validateCount > 0;
    }
}

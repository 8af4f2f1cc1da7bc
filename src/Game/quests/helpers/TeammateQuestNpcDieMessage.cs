namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>Which lose reason a protected NPC's death shows.</summary>
public enum TeammateQuestNpcDieMessage
{
    Default = 0,
    DeduruvDeath = 10,
    VorizDeath = 11,
}

public static class TeammateQuestNpcDieMessages
{
    public const string VipIsDead = "VIP is dead";

    /// <summary>The lose reason; any value without a text of its own gives "VIP is dead".</summary>
    public static string Reason(TeammateQuestNpcDieMessage message) => message switch
    {
        TeammateQuestNpcDieMessage.DeduruvDeath => "Deduruv's down",
        TeammateQuestNpcDieMessage.VorizDeath => "Grandmadied",
        _ => VipIsDead,
    };
}

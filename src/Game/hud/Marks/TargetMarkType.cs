namespace Brivok.Ulvar.Mission;

/// <summary>The mark kinds, which are also the keys of the mark database.</summary>
public static class TargetMarkType
{
    public const string Default = "Default";
    public const string Quest = "Quest";
    public const string Aerostat = "Aerostat";
    public const string DeliveredVehicle = "DeliveredVehicle";
    public const string QuestItemTarget = "QuestItemTarget";
    public const string EnemyTarget = "EnemyTarget";
    public const string TeammateTarget = "TeammateTarget";
    public const string SpyVehicleTarget = "SpyVehicleTarget";
    public const string PlayerMapMark = "PlayerMapMark";
    public const string HealthBarMark = "HealthBarMark";
    public const string NpcHealthbarMark = "NpcHealthbarMark";
    public const string QuestGiverMark = "QuestGiverMark";
    public const string MiniBossMark = "MiniBossMark";
    public const string TombMark = "TombMark";

    public static readonly string[] All =
    [
        Default, Quest, Aerostat, DeliveredVehicle, QuestItemTarget, EnemyTarget, TeammateTarget, SpyVehicleTarget,
        PlayerMapMark, HealthBarMark, NpcHealthbarMark, QuestGiverMark, MiniBossMark, TombMark,
    ];
}

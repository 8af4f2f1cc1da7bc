namespace Brivok.Ulvar.Global.Gps;

/// <summary>What a GPS route leads to.</summary>
public enum GpsLineType
{
    Free = 0,
    QuestMark = 1,
    PlayerMark = 2,
}

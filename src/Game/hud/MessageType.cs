namespace Brivok.Ulvar.Mission;

/// <summary>Kinds of in-game message; the HUD styles each its own way.</summary>
public enum MessageType
{
    None = 0,
    QuestFailed = 14,
    ReturnInZone = 17,
}

namespace Brivok.Ulvar.Mission.UI;

/// <summary>Who says a replica, and so where the dialog camera looks and whether it comes by phone.</summary>
public enum DialogSpeakerType
{
    Player = 0,
    StaticPoint = 1,
    QuestActor = 2,
    OnlyPhone = 3,
    ActorAndStaticPoint = 4,
}

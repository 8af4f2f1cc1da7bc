namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>Where the break-out stands: the start panel, the practice, the game, the end.</summary>
public enum JailEscapeActorState
{
    None = 0,
    Prepare = 1,
    Practice = 2,
    EndPractice = 3,
    OnGameStart = 4,
    GameProgress = 5,
    End = 6,
}

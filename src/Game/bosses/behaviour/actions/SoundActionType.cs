namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>What an ambient-sound action switches.</summary>
public enum SoundActionType
{
    turnAmbientOff = 0,
    turnAmbientOn = 1,
    turnMusicOn = 2,
    turnMusicOff = 3,
}

/*
 * Maps the configured setting to a single call on the boss manager, which is kept in a field
 * between calls; when no manager is found, the step does nothing.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Pauses or resumes the city's ambience, or starts or stops the boss fight music.</summary>
public sealed class AmbientSoundAction : BossAction
{
    public SoundActionType actionType;
    /// <summary>
    /// Read only for turnMusicOn; the other settings ignore it, and stopping the music takes no
    /// name.
    /// </summary>
    public string bossFightMusic = string.Empty;

    private IBossManager? bossManager;

    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        if (Need(context, ref bossManager, IsNewContext(context)) is not { } bosses)
            return;
        switch (actionType)
        {
            case SoundActionType.turnAmbientOff: bosses.PauseAmbientSound(true); break;
            case SoundActionType.turnAmbientOn: bosses.PauseAmbientSound(false); break;
            case SoundActionType.turnMusicOn: bosses.PlayBossFightMusic(bossFightMusic); break;
            case SoundActionType.turnMusicOff: bosses.StopBossFightMusic(); break;
        }
    }
}

using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Application;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;

/// <summary>
/// The scoreboard's controller: while it is open the game time, its sound and the city's ambience are held in its
/// name; it plays the board's sounds, credits through the reward manager and makes the hero's preview.
/// </summary>
public sealed class PoliceScoreboardController : BaseUIController, IPoliceScoreboardController, ITimeScaleChanger, ISoundPauseChanger, ICityAmbientPauseChanger
{
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IRewardManager? rewardManager = null;

    public ResultPlayerPreview preview = new();

    private bool warned;

    public override void OnOpen()
    {
        base.OnOpen();
        timeScaleManager?.Pause(this);
        soundManager?.SetPause(this, true);
        soundManager?.PauseAmbientSound(this, true);
    }

    public override void OnClose()
    {
        base.OnClose();
        timeScaleManager?.Resume(this);
        preview.Release();
        soundManager?.SetPause(this, false);
        soundManager?.PauseAmbientSound(this, false);
    }

    public int PlaySound(string soundName) => soundManager?.Play(soundName, 0f) ?? -1;

    public bool SoundIsPlaying(int id) => soundManager?.IsPlaying(id, false) ?? false;

    public void GiveReward(int rewardExp, List<Reward> rewards)
    {
        if (rewardManager is null)
        {
            if (!warned) EngineLog.Warning("PoliceScoreboardController needs IRewardManager to credit the scoreboard's rewards; the scene has none, so nothing is credited.");
            warned = true;
            return;
        }
        rewardManager.GiveReward(rewards);
        rewardManager.GiveEXP(rewardExp);
    }

    /// <summary>The hero's picture for the board; false leaves the drawn figures.</summary>
    public bool TryGetPlayerPreviewTexture(ScoreType scoreType, out UITexture? playerTexture)
    {
        preview.Release();
        return preview.TryGetTexture(true, out playerTexture);
    }
}

using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.CutsceneUI;

/// <summary>
/// Silences the radio for the cutscene at the mixer only; the saved volume is never written here, so a cutscene
/// that ends by a crash or a kill leaves the player's setting as it was.
/// </summary>
public sealed class CutsceneUIController : BaseUIController, ICutsceneUIController
{
    [Inject] private ISoundManager? soundManager = null;

    private float lastRadioVolume;

    public float LastRadioVolume => lastRadioVolume;

    public override void OnOpen()
    {
        base.OnOpen();
        if (soundManager is null)
        {
            EngineLog.Warning("CutsceneUIController needs ISoundManager to silence the radio; the global context has none.");
            return;
        }
        lastRadioVolume = soundManager.GetRadioVolume();
        soundManager.MuteRadio(this, true);
    }

    public override void OnClose()
    {
        base.OnClose();
        soundManager?.MuteRadio(this, false);
    }
}

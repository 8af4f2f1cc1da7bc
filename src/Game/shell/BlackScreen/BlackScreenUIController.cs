using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Common.BlackScreen.UI;

/// <summary>Keeps the game's sound paused while the black screen is up.</summary>
public sealed class BlackScreenUIController : BaseUIController, ISoundPauseChanger, IPostResolved
{
    [Inject] private ISoundManager? soundManager = null;

    public void PostResolved()
    {
        if (soundManager is null) EngineLog.Warning("BlackScreenUIController needs ISoundManager; no context has one, so sound plays on under the black screen. Add it to the global context's beans.");
    }

    public override void OnOpen()
    {
        base.OnOpen();
        soundManager?.SetPause(this, true);
    }

    public override void OnClose()
    {
        base.OnClose();
        soundManager?.SetPause(this, false);
    }

    protected override void OnDestroy() => soundManager?.SetPause(this, false);
}

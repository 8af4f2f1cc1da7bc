using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Common.MessagePanel;

/// <summary>A mission's message box: the game stands still while it is open.</summary>
public sealed class SceneMessageView : MessageView, ISceneMessageView, ITimeScaleChanger
{
    [Inject] private ITimeScaleManager? timeScaleManager = null;

    public override void PostResolved()
    {
        base.PostResolved();
        if (timeScaleManager is null) EngineLog.Warning("SceneMessageView needs ITimeScaleManager; no context has one, so the game runs on under the message. Add it to the global context's beans.");
    }

    public override void Close()
    {
        base.Close();
        timeScaleManager?.Resume(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        timeScaleManager?.Resume(this);
    }

    protected override void OnOpened() => timeScaleManager?.Pause(this);
}

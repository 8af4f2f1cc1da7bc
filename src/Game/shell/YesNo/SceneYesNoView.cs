using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Common.YesNo;

/// <summary>
/// A mission's yes/no dialog: at start-up it hands itself to the global services that want it, and sound is paused
/// while it is open.
/// </summary>
public sealed class SceneYesNoView : YesNoView, ISceneYesNoView, ISoundPauseChanger
{
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private BinderyContext? context = null;

    /// <summary>The services that want this dialog; when the layout names none, every receiver the contexts hold.</summary>
    public List<ISceneYesNoViewReceiver>? receivers;

    public override void PostResolved()
    {
        base.PostResolved();
        if (soundManager is null) EngineLog.Warning("SceneYesNoView needs ISoundManager; no context has one, so sound plays on under the dialog. Add it to the global context's beans.");
        receivers ??= context?.GetBeans<ISceneYesNoViewReceiver>() ?? [];
        foreach (var receiver in receivers) receiver.SetYesNoView(this);
    }

    public override void Open()
    {
        base.Open();
        soundManager?.SetPause(this, true);
    }

    public override void Close()
    {
        base.Close();
        soundManager?.SetPause(this, false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        soundManager?.SetPause(this, false);
    }
}

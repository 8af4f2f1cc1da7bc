using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>Asks, when a run starts after won rounds, whether to continue or start again, and tells the arena quest.</summary>
public sealed class ArenaRunStartUiController : BaseUIController, IArenaRunStartUIController, ITimeScaleChanger, IPostResolved
{
    [Inject] private IArenaManager? arenaManager = null;
    [Inject] private IArenaRunStartView? arenaRunStartView = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IQuestReceiver? questReceiver = null;

    private Action<ArenaRunEventParameters>? onRunStarted;

    public void PostResolved()
    {
        if (arenaManager is null || arenaRunStartView is null)
        {
            EngineLog.Warning($"{nameof(ArenaRunStartUiController)} needs IArenaManager and IArenaRunStartView to ask how an arena run goes on; a run never gets past its level choice.");
            return;
        }
        onRunStarted = _ => OnRunStarted();
        arenaManager.AddListener<ArenaRunStartedEvent>(onRunStarted, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        if (onRunStarted is not null) arenaManager?.RemoveListener<ArenaRunStartedEvent>(onRunStarted, EventContextType.Scene);
    }

    private void OnRunStarted()
    {
        arenaRunStartView!.Open();
        arenaRunStartView.SetLevelText(arenaManager!.GetRoundsCompleteCount() + 1);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        timeScaleManager?.Pause(this);
    }

    public override void OnClose()
    {
        base.OnClose();
        timeScaleManager?.Resume(this);
    }

    public void ContinueArena()
    {
        questReceiver?.GetActionReceiver().ArenaContinues(false);
        arenaRunStartView?.Close();
    }

    public void ResetRoundsCount()
    {
        arenaManager?.ResetRoundsCompleteCount();
        questReceiver?.GetActionReceiver().ArenaContinues(true);
        arenaRunStartView?.Close();
    }
}

using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The task dialog: replicas one by one, Continue on to the next, Exit out at any replica; the callback runs either way.</summary>
public sealed class DialogUIController : BaseDialogUIController, IDialogUIController
{
    [Inject] private IDialogView? dialogView = null;

    private List<TaskDialogLocalizedReplica>? currentDialog;
    private int currentReplicaIndex;
    private Action? callback;

    public int CurrentReplicaIndex => currentReplicaIndex;

    public override IBaseDialogView? GetView() => dialogView;

    public void ShowDialog(List<TaskDialogLocalizedReplica> replicas, Action? actionAfterFinish)
    {
        ArgumentNullException.ThrowIfNull(replicas);
        callback = actionAfterFinish;
        StartDialog(replicas);
    }

    private void StartDialog(List<TaskDialogLocalizedReplica> replicas)
    {
        currentDialog = replicas;
        currentReplicaIndex = 0;
        HoldGame();
        // An empty conversation has nothing to show; the start-up data check keeps such quests out.
        if (replicas.Count == 0)
        {
            OnExitClick();
            return;
        }
        ShowReplica(replicas[0]);
    }

    public void OnContinueClick()
    {
        if (currentDialog is null) return;
        currentReplicaIndex++;
        if (currentReplicaIndex >= currentDialog.Count) OnExitClick();
        else ShowReplica(currentDialog[currentReplicaIndex]);
    }

    public void OnExitClick()
    {
        if (currentDialog is null) return;
        dialogView?.Close();
        ReleaseGame();
        // Taken before the call: a second Exit must not run it twice, and the callback may start the next dialog.
        var action = callback;
        callback = null;
        action?.Invoke();
        if (IsOpened) return;
        currentDialog = null;
        currentReplicaIndex = 0;
        ForgetCamera();
    }
}

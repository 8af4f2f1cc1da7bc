using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.QuestManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The question before a quest: its replica beside the asker's icon, yes or no; the answer reaches the caller after the restore.</summary>
public sealed class ConfirmDialogUIController : BaseDialogUIController, IConfirmDialogUIController
{
    [Inject] private IConfirmDialogView? view = null;

    private Quest? currentDialog;
    private Action<bool>? callback;

    public override IBaseDialogView? GetView() => view;

    public void ShowDialog(Quest quest, Action<bool> action)
    {
        ArgumentNullException.ThrowIfNull(quest);
        currentDialog = quest;
        callback = action;
        HoldGame();
        ShowReplica(quest.ConfirmReplica);
        view?.TogglePhoneIcon(true);
    }

    public void OnConfirmClick() => Answer(true);

    public void OnCancelClick() => Answer(false);

    private void Answer(bool answer)
    {
        if (currentDialog is null) return;
        view?.Close();
        ReleaseGame();
        var action = callback;
        callback = null;
        currentDialog = null;
        ForgetCamera();
        action?.Invoke(answer);
    }
}

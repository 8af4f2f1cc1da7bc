using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Mission.QuestManager;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The task dialog: the typed replica, Continue and Exit. It opens only with a dialog.</summary>
public sealed class DialogView : BaseDialogView, IDialogView
{
    public const string NotAllowedMessage = "Not allowed to just open DialogView. isOpened = {0}; lastOpened = {1};";

    public UIText? dialogText;
    public DialogTyper? dialogTyper;

    [Inject] private IDialogUIController? dialogUIController = null;
    [Inject] private IQuestDataAdapter? questDataAdapter = null;
    [Inject] private IFirebaseManager? firebaseManager = null;

    public string DialogText => dialogText?.Value ?? string.Empty;

    public override IUIController? GetCurrentController() => dialogUIController;

    public void OpenWithDialog(List<TaskDialogLocalizedReplica> taskReplicas, Action? actionAfterDialog)
    {
        ArgumentNullException.ThrowIfNull(taskReplicas);
        OpenDialogView();
        if (dialogUIController is null)
        {
            global::Ulvar.Engine.Application.EngineLog.Warning("DialogView needs IDialogUIController to run a dialog; the mission scene has none, so the dialog ends at once.");
            Close();
            actionAfterDialog?.Invoke();
            return;
        }
        dialogUIController.ShowDialog(taskReplicas, actionAfterDialog);
    }

    /// <summary>Refused: a dialog view without a dialog would hold the game with nothing to end it.</summary>
    public override void Open()
    {
        var message = string.Format(CultureInfo.InvariantCulture, NotAllowedMessage, IsOpened, lastOpenedContent?.GetType().Name ?? "null")
            + " currentOpened = " + (PanelManager?.GetCurrentOpenedContentView()?.GetType().Name ?? "null")
            + "; currentQuest = " + (questDataAdapter?.GetQuestInfo().QuestId ?? string.Empty);
        // Not fatal: the game goes on, the crash reporter and the log keep the case.
        global::Ulvar.Engine.Application.EngineLog.Warning(message);
        firebaseManager?.CrashlyticsLogException(new InvalidOperationException(message));
    }

    protected override void TypeReplica(string replicaText) => dialogTyper?.TypeDialog(replicaText, dialogText);

    public void ContinueClick() => dialogUIController?.OnContinueClick();

    public void ExitClick() => dialogUIController?.OnExitClick();
}

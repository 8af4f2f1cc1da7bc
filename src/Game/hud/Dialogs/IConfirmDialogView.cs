using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.QuestManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>What the dialog controllers ask of either dialog screen, in slot order.</summary>
public interface IBaseDialogView : IView
{
    /// <summary>Shows the hero, dressed as he is, in the portrait window.</summary>
    void SetQuestPlayerPortrait();

    /// <summary>Puts the hero's model back on the stage and hides the portrait window.</summary>
    void HidePortrait();

    /// <summary>Shows the NPC kind's model in the portrait window.</summary>
    void SetNPCQuestPortrait(NPCInfo info);

    void TogglePhoneIcon(bool status);

    void ShowReplica(string actorName, string replicaText);

    /// <summary>Destroys the cached NPC portrait models.</summary>
    void CleanPortraitSetter();
}

/// <summary>The quest's yes/no question before it starts, with its asker and replica.</summary>
public interface IConfirmDialogView : IBaseDialogView
{
    void Open(Quest quest, Action<bool> answer);
}

/// <summary>The conversation screen quest tasks open; the quest manager stands still while it is open.</summary>
public interface IDialogView : IBaseDialogView
{
    /// <summary>Shows the replicas one by one; the action runs when the dialog ends, by its last Continue or by Exit.</summary>
    void OpenWithDialog(List<TaskDialogLocalizedReplica> taskReplicas, Action? actionAfterDialog);
}

/// <summary>The task dialog's logic.</summary>
public interface IDialogUIController : IUIController
{
    void ShowDialog(List<TaskDialogLocalizedReplica> replicas, Action? actionAfterFinish);

    void OnContinueClick();

    void OnExitClick();
}

/// <summary>The confirm dialog's logic.</summary>
public interface IConfirmDialogUIController : IUIController
{
    void ShowDialog(Quest quest, Action<bool> action);

    void OnConfirmClick();

    void OnCancelClick();
}

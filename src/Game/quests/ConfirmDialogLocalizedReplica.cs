using Brivok.Ulvar.Mission.UI;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The replica of a quest's confirmation dialog with its two answers.</summary>
public sealed class ConfirmDialogLocalizedReplica : TaskDialogLocalizedReplica
{
    public string TrueAnswer = string.Empty;
    public string TrueAnswerIcon = string.Empty;
    public float[] TrueAnswerColor = [1f, 1f, 1f, 1f];
    public string FalseAnswer = string.Empty;
    public string FalseAnswerIcon = string.Empty;
    public float[] FalseAnswerColor = [1f, 1f, 1f, 1f];
}

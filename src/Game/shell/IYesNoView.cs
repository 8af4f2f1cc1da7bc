using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global;

/// <summary>The yes/no dialog. Either button runs its action and then closes the dialog.</summary>
public interface IYesNoView : IView
{
    /// <summary>Opens the dialog with the given question and buttons.</summary>
    void OpenWithSpecificConfig(YesNoViewConfig config);

    /// <summary>Opens the two-button dialog with the stored standard buttons, the given message and actions.</summary>
    void OpenWithStandardConfig(string messageKey, Action? yesAction, Action? noAction);
}

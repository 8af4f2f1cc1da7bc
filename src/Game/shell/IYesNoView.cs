using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>The yes/no dialog. Either button runs its action and then closes the dialog.</summary>
public interface IYesNoView : IBean
{
    /// <summary>Opens the dialog with the given question and buttons.</summary>
    void OpenWithSpecificConfig(YesNoViewConfig config);

    void Close();
}

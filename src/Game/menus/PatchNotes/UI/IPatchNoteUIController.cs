using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.PatchNote.UI;

/// <summary>What a note's action button does, and whether it shows.</summary>
public interface IPatchNoteUIController : IUIController
{
    /// <summary>Runs the note's action.</summary>
    void ShowButtonClicked(PatchNoteInfo info);

    /// <summary>Whether the note's action button is shown.</summary>
    bool IsShowButtonActive(PatchNoteInfo info);
}

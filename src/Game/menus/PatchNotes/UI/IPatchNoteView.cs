using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.PatchNote.UI;

/// <summary>The patch-note screen: the current notes one at a time, with tabs.</summary>
public interface IPatchNoteView : IView
{
    /// <summary>Opens the screen on that note, or on the first when the list does not hold it.</summary>
    void Open(PatchNoteInfo? patchNote);
}

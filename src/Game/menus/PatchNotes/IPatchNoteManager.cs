using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.PatchNote;

/// <summary>The current what's-new notes, at most four, chosen from the player's progress; every change is announced.</summary>
public interface IPatchNoteManager : IEventController<PatchNoteUpdateEvent, PatchNoteUpdateEventParameters>, Bindery.Core.IBean
{
    /// <summary>A new list with the current notes, owned by the caller.</summary>
    List<PatchNoteInfo> GetPatchNotes();
}

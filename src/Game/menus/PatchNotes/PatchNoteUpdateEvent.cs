using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.PatchNote;

/// <summary>The list of current notes changed.</summary>
public sealed class PatchNoteUpdateEvent : BaseEvent;

/// <summary>The new list, a copy the listeners may keep.</summary>
public readonly record struct PatchNoteUpdateEventParameters(List<PatchNoteInfo> PatchNotes);

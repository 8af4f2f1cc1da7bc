using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global.PatchNote;

/// <summary>Every what's-new note, in the order of the content-id table.</summary>
public sealed class PatchNotesDatabase : Database<PatchNoteInfo>;

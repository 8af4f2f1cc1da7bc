namespace Brivok.Ulvar.Global.PatchNote;

/// <summary>What an activity note's button does when the note names no quest line.</summary>
public enum PatchNoteButtonAction
{
    None = 0,
    GoToArena = 1,
}

namespace Brivok.Ulvar.Global;

/// <summary>Kinds of what's-new notes; a note's content id carries its kind's name.</summary>
public enum PatchNoteType
{
    None = 0,
    Donate = 1,
    Quest = 2,
    Enemy = 3,
    Activity = 4,
}

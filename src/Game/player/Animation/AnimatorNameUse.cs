namespace Brivok.Ulvar.Mission;

/// <summary>How game code uses an animator name: as a parameter of some type, a state, a state tag or a transition.</summary>
[Flags]
public enum AnimatorNameUse
{
    /// <summary>Only the controllers carry the name.</summary>
    None = 0,
    Float = 1,
    Bool = 2,
    Int = 4,
    Trigger = 8,
    StateTag = 16,
    State = 32,
    Transition = 64,
}

namespace Brivok.Ulvar.Common.AnimatorControllers;

/// <summary>How game code uses an animator name, and so what a controller must carry it as.</summary>
public enum AnimatorNameKind
{
    /// <summary>Only the controller carries it; any kind will do.</summary>
    Any,
    Float,
    Bool,
    Int,
    Trigger,
    StateTag,
    State,
    Transition,
    Slot,
    Layer,
}

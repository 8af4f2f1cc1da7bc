namespace Brivok.Ulvar.Common;

/// <summary>How long a listener registration lasts.</summary>
public enum EventContextType
{
    /// <summary>Until the next scene unload, for controllers that handle unloads.</summary>
    Scene = 0,

    /// <summary>Until the listener is removed.</summary>
    Global = 1,
}

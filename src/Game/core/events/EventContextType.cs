namespace Brivok.Bindery.Core;

/// <summary>How long a registration or a queued task lives.</summary>
public enum EventContextType
{
    /// <summary>For the current scene; dropped at every scene unload.</summary>
    Scene = 0,

    /// <summary>For the whole run.</summary>
    Global = 1,
}

using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Ambient;

/// <summary>The city's background sound, crossfading as the player moves.</summary>
public interface IAmbientManager : IBean
{
    /// <summary>The sound id of the present ambience; empty for none.</summary>
    string GetCurrentAmbient();
}

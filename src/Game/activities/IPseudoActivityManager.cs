using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The city's pseudo activities: small scenes people play at spots of the city.</summary>
public interface IPseudoActivityManager : IBean
{
    /// <summary>Enables the group's scenes (once).</summary>
    void AddActivateKey(PseudoActivityGroup key);

    /// <summary>Disables the group; its running scenes stop at the next state pass.</summary>
    void RemoveActivateKey(PseudoActivityGroup key);

    /// <summary>Where the location's first scene of the group stands; the zero vector without one.</summary>
    Vector3 GetGroupLocation(PseudoActivityGroup group);

    /// <summary>The same scene's rotation; identity without one.</summary>
    Quaternion GetGroupRotation(PseudoActivityGroup group);

    /// <summary>Whether the location's first scene of the group reports itself ended (the zombie police after its timeline).</summary>
    bool IsActivityActive(PseudoActivityGroup group);

    /// <summary>Ends every scene of the group that has not ended, in any sector.</summary>
    void DeactivatePseudoActivities(PseudoActivityGroup group);

    /// <summary>Some scene of an active sector owns the id.</summary>
    bool IsAlive(int id);
}

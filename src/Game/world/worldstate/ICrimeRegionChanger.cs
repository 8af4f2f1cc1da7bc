using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Regions;

namespace Brivok.Ulvar.Mission.WorldState;

/// <summary>Decides which crime region counts as the player's, with a leave delay and the wanted level in mind.</summary>
public interface ICrimeRegionChanger : IBean
{
    /// <summary>Forgets the current region.</summary>
    void ResetCrimeRegion();

    /// <summary>The region that counts; none while none has been decided.</summary>
    RegionType? GetCurrentCriminalRegion();

    /// <summary>Decides the region now, skipping the leave delay.</summary>
    void RefreshCurrentRegion();
}

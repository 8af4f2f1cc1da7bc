using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The city's pseudo activities: small scenes people play at spots of the city.</summary>
public interface IPseudoActivityManager : IBean
{
    /// <summary>Ends every active pseudo activity of the group.</summary>
    void DeactivatePseudoActivities(PseudoActivityGroup group);
}

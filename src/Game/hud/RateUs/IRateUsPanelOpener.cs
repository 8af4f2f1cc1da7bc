using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>Decides when the rate-us popup opens.</summary>
public interface IRateUsPanelOpener : IBean
{
    /// <summary>Whether the popup may still be offered; false stops the counting.</summary>
    void UpdateNeedToShowRateUs(bool value);
}

using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The player's medical kit.</summary>
public interface IMedKitHolder : IBean
{
    /// <summary>The health a kit restores at once.</summary>
    float GetInstantlyRestoredHP();

    /// <summary>True while a kit's healing over time runs.</summary>
    bool IsRegenActive();
}

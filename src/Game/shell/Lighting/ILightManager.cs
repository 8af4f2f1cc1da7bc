using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Lighting;

/// <summary>Switches between the menu's fixed light and the location's sky, and locks the sky's clock.</summary>
public interface ILightManager : IBean
{
    /// <summary>Applies the type when it differs from the current one.</summary>
    void SwitchLight(LightType type);

    /// <summary>The menu light's intensity while it is on; else the sky light's; else 0.</summary>
    float GetCurrentLightIntensity();

    /// <summary>Locks (or unlocks) the sky's clock at day; locking clears the night lock.</summary>
    void SetAlwaysDayTime(bool value);

    /// <summary>Locks (or unlocks) the sky's clock at night; locking clears the day lock.</summary>
    void SetAlwaysNightTime(bool value);
}

using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Lighting;

/// <summary>Switches between the menu's light and the location's sun.</summary>
public interface ILightManager : IBean
{
    void SetLight(LightType type);

    LightType GetCurrentLight();
}

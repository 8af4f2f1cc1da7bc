using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Lighting;

/// <summary>Until the lighting service comes: keeps which light is wanted; the location's sun stays as it is.</summary>
public sealed class LightManager : Behaviour, ILightManager
{
    private LightType current = LightType.Menu;

    public void SetLight(LightType type) => current = type;

    public LightType GetCurrentLight() => current;
}

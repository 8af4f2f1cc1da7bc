using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Shaders;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Application;
using Ulvar.Engine.Lighting;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using EngineLightType = Ulvar.Engine.Lighting.LightType;

namespace Brivok.Ulvar.Global.Lighting;

/// <summary>
/// Lights the menu with one fixed light and the city with its sky, switching as screens and scenes change.
/// Things to know:
/// - A location load applies the current type again, so a newly loaded sky takes the right state.
/// - Without a sky the day and night locks do nothing and say so once.
/// </summary>
[Singleton]
public sealed class LightManager : Behaviour, ILightManager, IPostResolved
{
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    /// <summary>The menu's light; a soft directional light on this object when none is set.</summary>
    public Light? menuLight;

    private LightType currentLightType = LightType.None;
    private TimeOfDaySky? sky;
    private Action<SceneEventParametrs>? onLoad;
    private bool reportedNoSky;

    public LightType CurrentLightType => currentLightType;

    public void PostResolved()
    {
        if (menuLight is null)
        {
            var holder = new SceneObject("Menu Light");
            holder.Transform.SetParent(SceneObject.Transform, false);
            holder.Transform.Rotation = Maths.LookRotation(Vector3.Normalize(new Vector3(-0.3f, -0.8f, 0.5f)), Vector3.UnitY);
            menuLight = holder.AddComponent<Light>();
            menuLight.Type = EngineLightType.Directional;
            menuLight.Intensity = 1f;
        }
        if (loadSceneManager is null)
            EngineLog.Warning("LightManager needs ILoadSceneManager to find the location's sky; the menu light stays in charge.");
        else
        {
            onLoad = OnSceneLoaded;
            loadSceneManager.AddListener<LoadSceneEvent>(onLoad, EventContextType.Global);
        }
        SwitchLight(loadSceneManager?.IsAnyMissionSceneLoaded() == true ? LightType.Location : LightType.Menu);
    }

    protected override void OnDestroy()
    {
        if (onLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Global);
    }

    public void SwitchLight(LightType type)
    {
        if (type == currentLightType) return;
        Apply(type);
        currentLightType = type;
    }

    public float GetCurrentLightIntensity()
    {
        if (menuLight is not null && IsAlive(menuLight) && menuLight.Enabled) return menuLight.Intensity;
        return Sky() is { } s ? s.LightIntensity : 0f;
    }

    public void SetAlwaysDayTime(bool value)
    {
        if (Sky() is not { } s)
        {
            ReportNoSky(nameof(SetAlwaysDayTime));
            return;
        }
        s.lockAtDay = value;
        if (value) s.lockAtNight = false;
    }

    public void SetAlwaysNightTime(bool value)
    {
        if (Sky() is not { } s)
        {
            ReportNoSky(nameof(SetAlwaysNightTime));
            return;
        }
        s.lockAtNight = value;
        if (value) s.lockAtDay = false;
    }

    private void Apply(LightType type)
    {
        var s = Sky();
        bool menuOn = s is not null ? type == LightType.Menu : type != LightType.None;
        if (menuLight is not null && IsAlive(menuLight)) menuLight.Enabled = menuOn;
        if (s is not null) s.updateAmbientLighting = type == LightType.Location;
        // The renderer lights by one sun: the menu's while it is on, else the sky's.
        var settings = LightingSystem.Current.Settings;
        if (menuOn) settings.Sun = menuLight;
        else if (s?.sunLight is { } sun && IsAlive(sun)) settings.Sun = sun;
        else if (settings.Sun == menuLight) settings.Sun = null;
    }

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        sky = parameters.SceneLinks?.GetSceneLink<TimeOfDaySky>();
        Apply(currentLightType);
    }

    private TimeOfDaySky? Sky() => sky is not null && IsAlive(sky) ? sky : null;

    private void ReportNoSky(string operation)
    {
        if (reportedNoSky) return;
        reportedNoSky = true;
        EngineLog.Warning($"LightManager.{operation}: no location sky is loaded; the day and night locks do nothing.");
    }
}

using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Lighting;

/// <summary>
/// The shop's sky without a sky component: a fixed clear day set straight into the sky shaders' global values,
/// once when the shop scene starts.
/// </summary>
public sealed class ShopSky : Behaviour
{
    public static readonly string ID_SunLightColor = "_TOD_SunLightColor";
    public static readonly string ID_MoonLightColor = "_TOD_MoonLightColor";
    public static readonly string ID_SunSkyColor = "_TOD_SunSkyColor";
    public static readonly string ID_MoonSkyColor = "_TOD_MoonSkyColor";
    public static readonly string ID_SunMeshColor = "_TOD_SunMeshColor";
    public static readonly string ID_MoonMeshColor = "_TOD_MoonMeshColor";
    public static readonly string ID_SunCloudColor = "_TOD_SunCloudColor";
    public static readonly string ID_MoonCloudColor = "_TOD_MoonCloudColor";
    public static readonly string ID_FogColor = "_TOD_FogColor";
    public static readonly string ID_GroundColor = "_TOD_GroundColor";
    public static readonly string ID_AmbientColor = "_TOD_AmbientColor";
    public static readonly string ID_SunDirection = "_TOD_SunDirection";
    public static readonly string ID_LightDirection = "_TOD_LightDirection";
    public static readonly string ID_LocalSunDirection = "_TOD_LocalSunDirection";
    public static readonly string ID_LocalLightDirection = "_TOD_LocalLightDirection";
    public static readonly string ID_MoonDirection = "_TOD_MoonDirection";
    public static readonly string ID_LocalMoonDirection = "_TOD_LocalMoonDirection";
    public static readonly string ID_Contrast = "_TOD_Contrast";
    public static readonly string ID_Brightness = "_TOD_Brightness";
    public static readonly string ID_Fogginess = "_TOD_Fogginess";
    public static readonly string ID_Directionality = "_TOD_Directionality";
    public static readonly string ID_MoonHaloPower = "_TOD_MoonHaloPower";
    public static readonly string ID_MoonHaloColor = "_TOD_MoonHaloColor";
    public static readonly string ID_CloudOpacity = "_TOD_CloudOpacity";
    public static readonly string ID_CloudCoverage = "_TOD_CloudCoverage";
    public static readonly string ID_CloudSharpness = "_TOD_CloudSharpness";
    public static readonly string ID_CloudDensity = "_TOD_CloudDensity";
    public static readonly string ID_CloudColoring = "_TOD_CloudColoring";
    public static readonly string ID_CloudAttenuation = "_TOD_CloudAttenuation";
    public static readonly string ID_CloudSaturation = "_TOD_CloudSaturation";
    public static readonly string ID_CloudScattering = "_TOD_CloudScattering";
    public static readonly string ID_CloudBrightness = "_TOD_CloudBrightness";
    public static readonly string ID_CloudOffset = "_TOD_CloudOffset";
    public static readonly string ID_CloudWind = "_TOD_CloudWind";
    public static readonly string ID_CloudSize = "_TOD_CloudSize";
    public static readonly string ID_StarSize = "_TOD_StarSize";
    public static readonly string ID_StarBrightness = "_TOD_StarBrightness";
    public static readonly string ID_StarVisibility = "_TOD_StarVisibility";
    public static readonly string ID_SunMeshContrast = "_TOD_SunMeshContrast";
    public static readonly string ID_SunMeshBrightness = "_TOD_SunMeshBrightness";
    public static readonly string ID_MoonMeshContrast = "_TOD_MoonMeshContrast";
    public static readonly string ID_MoonMeshBrightness = "_TOD_MoonMeshBrightness";
    public static readonly string ID_kBetaMie = "_TOD_kBetaMie";
    public static readonly string ID_kSun = "_TOD_kSun";
    public static readonly string ID_k4PI = "_TOD_k4PI";
    public static readonly string ID_kRadius = "_TOD_kRadius";
    public static readonly string ID_kScale = "_TOD_kScale";

    public const string LinearOutputKeyword = "TOD_OUTPUT_LINEAR";
    public const string HdrOutputKeyword = "TOD_OUTPUT_HDR";
    public const string DitheringKeyword = "TOD_OUTPUT_DITHERING";
    public const string PixelScatteringKeyword = "TOD_SCATTERING_PER_PIXEL";
    public const string CloudDensityKeyword = "TOD_CLOUDS_DENSITY";
    public const string BumpedCloudsKeyword = "TOD_CLOUDS_BUMPED";

    public Color skyColor = new(0.33f, 0.93f, 0.97f, 1f);
    public Color moonSkyColor = new(0.36f, 0.48f, 0.68f, 1f);
    public Color sunLightColor = new(1f, 0.95f, 0.92f, 1f);
    public Color moonLightColor = new(1f, 1f, 1f, 1f);
    public Color sunMeshColor = new(1f, 0.7f, 0.2f, 1f);
    public Color moonMeshColor = new(1f, 0.91f, 0.78f, 1f);
    public Color sunCloudColor = new(1f, 1f, 1f, 1f);
    public Color moonCloudColor = new(0.1f, 0.15f, 0.25f, 1f);
    public Color fogColor = new(0.75f, 0.75f, 0.75f, 1f);
    public Vector3 sunDirection = new(0.3f, 0.9f, -0.3f);
    public Vector3 moonDirection = new(-0.8f, -0.6f, 0.1f);

    protected override void Start() => Apply(ShaderGlobals.Current);

    /// <summary>Sets the keywords (as 0 or 1) and the global values of the fixed day.</summary>
    public void Apply(ShaderGlobals globals)
    {
        globals.SetFloat(LinearOutputKeyword, 0f);
        globals.SetFloat(HdrOutputKeyword, 0f);
        globals.SetFloat(DitheringKeyword, 1f);
        globals.SetFloat(PixelScatteringKeyword, 0f);
        globals.SetFloat(CloudDensityKeyword, 0f);
        globals.SetFloat(BumpedCloudsKeyword, 0f);

        globals.SetColor(ID_SunLightColor, sunLightColor);
        globals.SetColor(ID_MoonLightColor, moonLightColor);
        globals.SetColor(ID_SunSkyColor, skyColor);
        globals.SetColor(ID_MoonSkyColor, moonSkyColor);
        globals.SetColor(ID_SunMeshColor, sunMeshColor);
        globals.SetColor(ID_MoonMeshColor, moonMeshColor);
        globals.SetColor(ID_SunCloudColor, sunCloudColor);
        globals.SetColor(ID_MoonCloudColor, moonCloudColor);
        globals.SetColor(ID_FogColor, fogColor);
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        globals.SetColor(ID_GroundColor, grey);
        globals.SetColor(ID_AmbientColor, grey);
        var sun = new Vector4(sunDirection, 0f);
        var moon = new Vector4(moonDirection, 0f);
        globals.SetVector(ID_SunDirection, sun);
        globals.SetVector(ID_LightDirection, sun);
        globals.SetVector(ID_LocalSunDirection, sun);
        globals.SetVector(ID_LocalLightDirection, sun);
        globals.SetVector(ID_MoonDirection, moon);
        globals.SetVector(ID_LocalMoonDirection, moon);

        globals.SetFloat(ID_Contrast, 2f);
        globals.SetFloat(ID_Brightness, 1f);
        globals.SetFloat(ID_Fogginess, 0f);
        globals.SetFloat(ID_Directionality, 0.7f);
        globals.SetFloat(ID_MoonHaloPower, 10f);
        globals.SetColor(ID_MoonHaloColor, new Color(0f, 0f, 0f, 1f));
        globals.SetFloat(ID_CloudOpacity, 1f);
        globals.SetFloat(ID_CloudCoverage, 0.4f);
        globals.SetFloat(ID_CloudSharpness, 1f / 6f);
        globals.SetFloat(ID_CloudDensity, 6f);
        globals.SetFloat(ID_CloudColoring, 0.5f);
        globals.SetFloat(ID_CloudAttenuation, 0.5f);
        globals.SetFloat(ID_CloudSaturation, 1f);
        globals.SetFloat(ID_CloudScattering, 1f);
        globals.SetFloat(ID_CloudBrightness, 1.5f);
        globals.SetVector(ID_CloudOffset, Vector4.Zero);
        globals.SetVector(ID_CloudWind, new Vector4(0.6f, 0.4f, 0.9f, 0f));
        globals.SetVector(ID_CloudSize, new Vector4(8f, 2f, 8f, 0f));
        globals.SetFloat(ID_StarSize, 1f);
        globals.SetFloat(ID_StarBrightness, 1f);
        globals.SetFloat(ID_StarVisibility, 0f);
        globals.SetFloat(ID_SunMeshContrast, 1f);
        globals.SetFloat(ID_SunMeshBrightness, 2f);
        globals.SetFloat(ID_MoonMeshContrast, 1f);
        globals.SetFloat(ID_MoonMeshBrightness, 2f);
        globals.SetVector(ID_kBetaMie, new Vector4(0.3f, 1.5f, -1.4f, 0f));
        globals.SetVector(ID_kSun, new Vector4(0.4f, 0.8f, 1.6f, 0.1f));
        globals.SetVector(ID_k4PI, new Vector4(0.1f, 0.2f, 0.5f, 0f));
        globals.SetVector(ID_kRadius, new Vector4(1f, 1f, 1f, 1.1f));
        globals.SetVector(ID_kScale, new Vector4(40f, 0.3f, 160f, 0f));
    }
}

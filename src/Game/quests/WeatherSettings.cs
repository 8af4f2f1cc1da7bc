namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>A weather the sky shows, by the sky's own rain, cloud and atmosphere kinds (0 is the first of each).</summary>
public sealed class WeatherSettings
{
    public const int NoRain = 0;
    public const int FewClouds = 1;
    public const int ClearAtmosphere = 0;

    public int RainType = NoRain;
    public int CloudType = FewClouds;
    public int AtmosphereType = ClearAtmosphere;
}

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

/// <summary>The spin event's parameters; the counter lives for one run of the application and is never saved.</summary>
public static class AnalyticsSpinParametersKeys
{
    public const string CountKey = "count";
    public const string X2RewardKey = "x2reward";

    public static int Count;
}

using System.Globalization;
using System.Text;

namespace Brivok.Ulvar.Global.Statistics;

/// <summary>One recorded happening of a session, kept by its type.</summary>
public class SessionEvent
{
    public UserAnalyticsType Type;

    /// <summary>The record as text for a report.</summary>
    public virtual string ConvertToString() => string.Empty;
}

/// <summary>A store purchase, with how far into the session it came.</summary>
public sealed class InAppSessionEvent : SessionEvent
{
    public float SessionTime;
    public string InAppId = string.Empty;

    public override string ConvertToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Session time = {SessionTime}\nInAppId = {InAppId}\n");
}

/// <summary>A rewarded advert watched for help in a survival battle.</summary>
public sealed class SurvivalRewardSessionEvent : SessionEvent
{
    /// <summary>The placement of the stamina offer's advert.</summary>
    public const string StaminaPlacement = "Stamina";

    /// <summary>The placement of the medkit offer's advert.</summary>
    public const string AidKitPlacement = "AidKit";

    public SurvivalAnalyticsType SurvivalType;

    /// <summary>The event a consumable's advert placement reports; none for a placement that is neither.</summary>
    public static SurvivalRewardSessionEvent? ForPlacement(string? placement) => placement switch
    {
        StaminaPlacement => new SurvivalRewardSessionEvent { SurvivalType = SurvivalAnalyticsType.RewardStamina },
        AidKitPlacement => new SurvivalRewardSessionEvent { SurvivalType = SurvivalAnalyticsType.RewardAidKit },
        _ => null,
    };
}

/// <summary>The survival battles of a session, one container each.</summary>
public sealed class SurvivalSessionEvent : SessionEvent
{
    public List<SurvivalContainer> SurvivalModeContainers = [];

    public override string ConvertToString()
    {
        var text = new StringBuilder();
        foreach (var battle in SurvivalModeContainers) battle.AppendTo(text);
        return text.ToString();
    }
}

/// <summary>One value of a session.</summary>
public sealed class ParameterEvent<T> : SessionEvent where T : struct
{
    public T Value;

    public override string ConvertToString() => Convert.ToString(Value, CultureInfo.InvariantCulture) ?? string.Empty;
}

/// <summary>A list of values of a session, each followed by ", ".</summary>
public sealed class ParametersListEvent<T> : SessionEvent where T : struct
{
    public List<T> ValueList = [];

    public override string ConvertToString()
    {
        var text = new StringBuilder();
        foreach (var value in ValueList) text.Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append(", ");
        return text.ToString();
    }
}

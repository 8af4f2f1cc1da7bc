namespace Brivok.Ulvar.Mission.UI;

/// <summary>How a rate-us popup ended, as analytics hears it.</summary>
public enum RateUsAnalyticsEventType
{
    Closed = 0,
    NeverAgain = 1,
    FiveStars = 2,
    Feedback = 3,
}

namespace Brivok.Ulvar.Global;

/// <summary>The document of the remote parameter CountriesForAnalytics.</summary>
public sealed class AvailableAnalyticsCountries
{
    public List<AvailableAnalyticsCountry> available_analytics_countries { get; set; } = [];
}

/// <summary>One country of <see cref="AvailableAnalyticsCountries"/>, by its two-letter code.</summary>
public sealed class AvailableAnalyticsCountry
{
    public string iso_code { get; set; } = string.Empty;
}

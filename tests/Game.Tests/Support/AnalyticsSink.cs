using System.Text.Json;
using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>What the cloud platform's analytics service was sent, read from its stand-in's record.</summary>
internal static class AnalyticsSink
{
    /// <summary>The events logged, oldest first: the name and the parameters (an empty object when none).</summary>
    public static List<(string Name, JsonElement Parameters)> Events(this IAnalyticsService service) =>
        ((AnalyticsService)service).Log.Calls.Where(c => c.Call == nameof(IAnalyticsService.LogEvent)).Select(c =>
        {
            using var args = JsonDocument.Parse(c.Arguments);
            var parameters = args.RootElement.GetProperty("parameters");
            return (args.RootElement.GetProperty("name").GetString()!,
                parameters.ValueKind == JsonValueKind.Null ? JsonDocument.Parse("{}").RootElement.Clone() : parameters.Clone());
        }).ToList();

    /// <summary>The user properties set, oldest first.</summary>
    public static List<(string Name, string Value)> UserProperties(this IAnalyticsService service) =>
        ((AnalyticsService)service).Log.Calls.Where(c => c.Call == nameof(IAnalyticsService.SetUserProperty)).Select(c =>
        {
            using var args = JsonDocument.Parse(c.Arguments);
            return (args.RootElement.GetProperty("name").GetString()!, args.RootElement.GetProperty("value").GetString()!);
        }).ToList();
}

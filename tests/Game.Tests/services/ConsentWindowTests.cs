using System.Text.Json;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>The built game in a child process, under a display: the consent form on a first start, then the city.</summary>
public sealed class ConsentWindowTests(ITestOutputHelper output)
{
    private static string PlatformFile(TempFolder data, string name) => Path.Combine(data.Path, "ulvar", "platform", name);

    [Fact]
    public void A_first_start_shows_the_consent_form_and_after_consent_later_starts_go_to_the_city_with_analytics_flowing()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("consent-window");
        var screenshot = data.PathOf("consent-form.png");

        var first = UlvarProcess.Run(["--scripted-consent", "--screenshot", screenshot, "--frames", "600"], dataHome: data.Path).CleanLog(output);
        Assert.Contains("OnConsentFormLoadSuccess", first);
        Assert.Contains("ConsentStatus = Required", first);
        Assert.Contains("Scripted consent: the form is on screen", first);
        Assert.True(new FileInfo(screenshot).Length > 10_000, "the screenshot looks empty");

        var second = UlvarProcess.Run(["--press-continue", "20", "--frames", "600"], dataHome: data.Path).CleanLog(output);
        Assert.Contains("ConsentStatus = Obtained", second);
        Assert.Contains("Play started", second);

        var session = File.ReadAllLines(PlatformFile(data, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement)
            .Last(r => r.GetProperty("call").GetString() == "LogEvent" && r.GetProperty("args").GetProperty("name").GetString() == "session_start");
        Assert.Equal(9, session.GetProperty("args").GetProperty("parameters").EnumerateObject().Count());
        var calls = File.ReadAllLines(PlatformFile(data, "second-analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("call").GetString()).ToList();
        Assert.Contains("Activate", calls);
        Assert.Contains("ReportEvent", calls);
    }

    [Fact]
    public void Without_a_form_the_policy_screen_asks_once()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("policy-window");
        Directory.CreateDirectory(Path.Combine(data.Path, "ulvar"));
        File.WriteAllText(Path.Combine(data.Path, "ulvar", "PlatformStandIns.json"), """{ "Consent": { "FormAvailable": false } }""");
        var screenshot = data.PathOf("policy.png");

        var first = UlvarProcess.Run(["--scripted-consent", "--screenshot", screenshot, "--frames", "600"], dataHome: data.Path).CleanLog(output);
        Assert.Contains("IsConsentFormAvailable = False", first);
        Assert.Contains("Scripted consent: the privacy policy is on screen", first);

        var second = UlvarProcess.Run(["--press-continue", "20", "--frames", "600"], dataHome: data.Path).CleanLog(output);
        Assert.Contains("Play started", second);

        var third = UlvarProcess.Run(["--scripted-consent", "--frames", "120"], dataHome: data.Path).CleanLog(output);
        Assert.DoesNotContain("Scripted consent:", third);
        Assert.Contains("The menu's first frame", third);
    }
}

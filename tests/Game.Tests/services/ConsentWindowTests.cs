using System.Text.Json;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>The built game in a child process, under a display: the consent form on a first start, then the city.</summary>
public sealed class ConsentWindowTests(ITestOutputHelper output)
{
    private static string PlatformFile(TempFolder data, string name) => Path.Combine(data.Path, "ulvar", "platform", name);

    [SkippableFact]
    public void A_first_start_shows_the_consent_form_and_after_consent_later_starts_go_to_the_city_with_analytics_flowing()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("consent-window");
        var screenshot = data.PathOf("consent-form.png");

        // Nobody answers: the start waits on the form (its answers come a frame after each call), and the last of the
        // frames pictures it.
        var first = UlvarProcess.Run(["--frame-time", "0.0333", "--screenshot", screenshot, "--frames", "60"], dataHome: data.Path).CleanLog(output);
        Assert.Contains("OnConsentFormLoadSuccess", first);
        Assert.Contains("ConsentStatus = Required", first);
        Assert.DoesNotContain("The menu's first frame", first);
        // The form's light panel over the dark screen.
        var picture = PngImage.Load(screenshot);
        var panel = picture[picture.Width / 2, picture.Height / 3];
        Assert.True(panel.R > 200 && panel.G > 200 && panel.B > 200, $"no form in the middle of the screen: {panel}");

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

    [SkippableFact]
    public void Without_a_form_the_policy_screen_asks_once()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("policy-window");
        Directory.CreateDirectory(Path.Combine(data.Path, "ulvar"));
        File.WriteAllText(Path.Combine(data.Path, "ulvar", "PlatformStandIns.json"), """{ "Consent": { "FormAvailable": false } }""");
        var screenshot = data.PathOf("policy.png");

        var first = UlvarProcess.Run(["--frame-time", "0.0333", "--screenshot", screenshot, "--frames", "60"], dataHome: data.Path).CleanLog(output);
        Assert.Contains("IsConsentFormAvailable = False", first);
        Assert.DoesNotContain("The menu's first frame", first);
        // The "Accept" button, blue, in the middle of the dark screen.
        var picture = PngImage.Load(screenshot);
        var accept = picture[picture.Width / 2, picture.Height * 5 / 9];
        Assert.True(accept.B > 180 && accept.R < 120, $"no button in the middle of the screen: {accept}");

        var second = UlvarProcess.Run(["--press-continue", "20", "--frames", "600"], dataHome: data.Path).CleanLog(output);
        Assert.Contains("Play started", second);

        // Asked once: a later start goes straight on to the menu.
        var third = UlvarProcess.Run(["--frame-time", "0.0333", "--frames", "120"], dataHome: data.Path).CleanLog(output);
        Assert.Contains("The menu's first frame", third);
    }
}

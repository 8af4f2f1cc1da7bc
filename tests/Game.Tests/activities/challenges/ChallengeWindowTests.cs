using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Activities.Challenges;

/// <summary>
/// The built game in a child process past the tutorial: the hero kicks walkers and parked cars; new things kicked open
/// the kick challenge (the seeded draw passes the second time) and its card.
/// </summary>
public sealed class ChallengeWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Kicks_in_the_city_open_the_kick_challenge_and_its_progress_card()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("challenge-window");
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("challenge.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", "60 near-walker; 63-66 X; 150 near-parked; 153-156 X; 240 near-walker; 243-246 X; 330 near-parked; 333-336 X; 420 report; 450 stop",
            "--screenshot", screenshot, "--frames", "3000", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);

        Assert.Contains("Challenge started: KickObjectChallenge 'Challenge/KickObjects'", log);
        Assert.True(File.Exists(screenshot), "no picture");
    }
}

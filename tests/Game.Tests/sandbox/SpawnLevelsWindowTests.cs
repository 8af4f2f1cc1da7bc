using System.Text.Json;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Sandbox;

/// <summary>The built game in a child process: a fresh save's first city start and its spawn levels, as the report step tells them.</summary>
public sealed class SpawnLevelsWindowTests(ITestOutputHelper output)
{
    private static string ReportLine(string log) =>
        log.Split('\n').FirstOrDefault(l => l.Contains(": report at frame", StringComparison.Ordinal)) ?? string.Empty;

    private static UlvarProcess.Result Run(TempFolder data, string shot) =>
        UlvarProcess.Run(["--press-continue", "20", "--input-script", "1 report; 2 stop", "--screenshot", data.PathOf(shot), "--frames", "3000", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 400);

    [SkippableFact]
    public void A_one_level_remote_document_is_refused_and_reported()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("spawn-levels-remote");
        var save = Path.Combine(data.Path, "ulvar");
        Directory.CreateDirectory(save);
        var document = JsonSerializer.Serialize(new { versions = new { levels = "1", cheats = "1" }, levels = new[] { new { level_num = 1, level_up_time = 0, cheats = new[] { "Box" } } } });
        File.WriteAllText(Path.Combine(save, "RemoteConfig.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["LevelsCheats"] = document }));
        var result = Run(data, "remote.png");
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains("spawn level 1 of 73, ", ReportLine(log), StringComparison.Ordinal);
        Assert.Contains("document defaultConfig parse_error", ReportLine(log), StringComparison.Ordinal);
    }
}

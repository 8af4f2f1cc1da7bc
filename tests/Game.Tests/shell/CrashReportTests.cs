using System.Text.Json;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shell;

public class CrashReportTests
{
    [Fact]
    public void AFailingMainThreadActionOfTheGameLeavesOneJsonLineBesideTheSave()
    {
        using var folder = new TempFolder("crash-reports");
        using (var world = new GameWorld(folder.PathOf("prefs.json")))
        {
            world.Bean<IMainThreadExecutor>().RunGlobal(() => throw new InvalidOperationException("the \"action\" broke"));
            world.Runtime.StepFrames(2, GameWorld.Step);
        }

        var lines = File.ReadAllLines(folder.PathOf(LocalCrashReporter.FileName));
        var report = JsonDocument.Parse(Assert.Single(lines)).RootElement;
        Assert.Equal("exception", report.GetProperty("kind").GetString());
        Assert.Equal(typeof(InvalidOperationException).FullName, report.GetProperty("type").GetString());
        Assert.Equal("the \"action\" broke", report.GetProperty("message").GetString());
        Assert.True(DateTime.TryParse(report.GetProperty("time").GetString(), out _));
    }

    [Fact]
    public void TheLogKeepsToItsBoundWithOnePreviousFile()
    {
        using var folder = new TempFolder("crash-bound");
        using var runtime = EngineRuntime.Create(new RuntimeSettings());
        var reporter = new SceneObject("reporter").AddComponent<LocalCrashReporter>();
        reporter.Folder = folder.Path;
        reporter.MaxFileBytes = 2_000;

        for (int i = 0; i < 200; i++) reporter.CrashlyticsLogException(new InvalidOperationException($"failure {i}"));
        reporter.CrashlyticsLog("last words");

        var current = new FileInfo(folder.PathOf(LocalCrashReporter.FileName));
        var previous = new FileInfo(folder.PathOf(LocalCrashReporter.PreviousFileName));
        Assert.InRange(current.Length, 1, 2_000);
        Assert.InRange(previous.Length, 1, 2_000);
        // Every line stays whole JSON, and the newest report is in the current file.
        foreach (var line in File.ReadAllLines(current.FullName).Concat(File.ReadAllLines(previous.FullName)))
            JsonDocument.Parse(line).Dispose();
        Assert.Contains("last words", File.ReadAllLines(current.FullName)[^1]);
    }
}

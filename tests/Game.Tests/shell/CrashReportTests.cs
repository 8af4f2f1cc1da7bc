using System.Text.Json;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shell;

public class CrashReportTests
{
    [Fact]
    public void AFailingMainThreadActionOfTheGameLeavesOneJsonLineInTheSaveFolder()
    {
        using var folder = new TempFolder("crash-reports");
        using (var world = new GameWorld(folder.PathOf("prefs.json")))
        {
            // Reports before the cloud platform is ready are dropped.
            var firebase = world.Bean<Global.Firebase.IFirebaseManager>();
            Assert.True(world.Runtime.StepUntil(() => firebase.IsInit, 1000, GameWorld.Step), "the cloud platform never became ready");
            world.Bean<IMainThreadExecutor>().RunGlobal(() => throw new InvalidOperationException("the \"action\" broke"));
            // These frames give the executor the chance to run the action handed to it.
            world.Runtime.StepFrames(2, GameWorld.Step);
        }

        var file = Path.Combine(folder.Path, PlatformStandIn.FolderName, CrashReportingService.FileName);
        // Lines of other calls are allowed and filtered out; Single then demands exactly one
        // exception report.
        var reports = File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(r => r.GetProperty("call").GetString() == nameof(ICrashReportingService.RecordException)).ToList();
        var args = Assert.Single(reports).GetProperty("args");
        Assert.Equal(typeof(InvalidOperationException).FullName, args.GetProperty("type").GetString());
        // The quotes in the message must come back unchanged, which shows that they were escaped
        // when written.
        Assert.Equal("the \"action\" broke", args.GetProperty("message").GetString());
    }
}

using System.Text;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global.NetworkResources.Tests;

public class NetworkResourcesManagerTests
{
    private static ContentBundle Content(string name, string url = "https://bundles.invalid/none", long size = 0, string sha = "") =>
        new() { BundleName = name, BundleURL = url, Size = size, Sha256 = sha };

    [Fact]
    public void ABundleOnDiskIsReadyAndAMissingOneWaitsUntilAskedToDownload()
    {
        using var world = new BundleWorld(new[] { Content("props"), Content("cars") }, setUp: m => m.Downloader = new ManualDownloader());
        world.PutOnDisk("props", BundleWorld.BundleText("crate"));
        var downloader = (ManualDownloader)world.Manager.Downloader;

        Assert.True(world.Manager.GetContentBundleDownloadedStatus("props", out float progress, autoStartDownload: true));
        Assert.Equal(1f, progress);
        Assert.False(world.Manager.GetContentBundleDownloadedStatus("cars", out progress, autoStartDownload: false));
        Assert.Equal(0f, progress);
        Assert.Empty(downloader.Requests);

        var error = Assert.Throws<KeyNotFoundException>(() => world.Manager.GetContentBundleDownloadedStatus("boats", true));
        Assert.Equal("Bundle with name 'boats' doesn't exist.", error.Message);
        Assert.Equal("Scene bundle with name 'arena' doesn't exist.",
            Assert.Throws<KeyNotFoundException>(() => world.Manager.GetSceneBundleDownloadedStatus("arena", true)).Message);
    }

    [Fact]
    public void SceneProgressIsTheMeanOfTheSceneBundleAndItsContentBundles()
    {
        var scene = new SceneBundle { BundleName = "arena", BundleURL = "https://bundles.invalid/arena", ContentBundlesNames = new[] { "props", "cars" } };
        using var world = new BundleWorld(new[] { Content("props"), Content("cars") }, new[] { scene }, m => m.Downloader = new ManualDownloader());
        world.PutOnDisk("arena", "{}");
        world.PutOnDisk("props", "{}");
        var downloader = (ManualDownloader)world.Manager.Downloader;

        Assert.False(world.Manager.GetSceneBundleDownloadedStatus("arena", out float progress, autoStartDownload: true));
        Assert.Equal(2f / 3f, progress, 5);
        var request = Assert.Single(downloader.Requests);
        Assert.EndsWith("cars.download", request.TempFilePath);

        request.SetExpected(100);
        request.AddReceived(25);
        Assert.False(world.Manager.GetSceneBundleDownloadedStatus("arena", out progress, autoStartDownload: true));
        Assert.Equal((1f + 1f + 0.25f) / 3f, progress, 5);
        Assert.Single(downloader.Requests);
    }

    [Fact]
    public void AFailedDownloadWritesNothingIsThrownOnceAndTheNextQueryStartsAgain()
    {
        using var server = new LoopbackServer();
        using var world = new BundleWorld(new[] { Content("props", server.Url("props")) });

        Assert.False(world.Manager.GetContentBundleDownloadedStatus("props", true));
        DownloadErrorException? error = null;
        Assert.True(world.StepUntil(() =>
        {
            try { world.Manager.GetContentBundleDownloadedStatus("props", false); }
            catch (DownloadErrorException e) { error = e; }
            return error is not null;
        }));
        Assert.Equal("HTTP/1.1 404 Not Found", error!.DownloadErrorMessage);
        Assert.False(File.Exists(world.OnDisk("props")));
        Assert.False(File.Exists(world.OnDisk("props.download")));

        server.Files["props"] = Encoding.UTF8.GetBytes(BundleWorld.BundleText("crate"));
        Assert.True(world.WaitDownloaded("props"));
        Assert.Equal(2, server.Hits["props"]);
    }

    [Fact]
    public void ABundleWithTheWrongHashIsRejectedAndFetchedAgain()
    {
        using var server = new LoopbackServer();
        var good = BundleWorld.BundleText("crate");
        server.Files["props"] = Encoding.UTF8.GetBytes(BundleWorld.BundleText("barrel"));
        using var world = new BundleWorld(new[] { Content("props", server.Url("props"), sha: BundleWorld.Sha256Of(good)) });

        var error = Assert.Throws<DownloadErrorException>(() => world.WaitDownloaded("props"));
        Assert.Contains("SHA-256", error.DownloadErrorMessage);
        Assert.False(File.Exists(world.OnDisk("props")));

        server.Files["props"] = Encoding.UTF8.GetBytes(good);
        Assert.True(world.WaitDownloaded("props"));
        Assert.Equal(good, File.ReadAllText(world.OnDisk("props")));
        Assert.False(File.Exists(world.OnDisk("props.download")));
    }

    [Theory]
    [InlineData("http://bundles.example.com/props")]
    [InlineData("ftp://127.0.0.1/props")]
    [InlineData("not an address")]
    public void OnlyHttpsAndLocalAddressesAreFetched(string url)
    {
        using var world = new BundleWorld(new[] { Content("props", url) });
        world.Manager.GetContentBundleDownloadedStatus("props", true);
        var error = Assert.Throws<DownloadErrorException>(() => world.Manager.GetContentBundleDownloadedStatus("props", true));
        Assert.Contains(url, error.DownloadErrorMessage);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/props")]
    [InlineData("..")]
    [InlineData("a.")]
    [InlineData("CON")]
    [InlineData("nul.bundle")]
    [InlineData("Lpt9")]
    [InlineData("com1.x.y")]
    public void BundleNamesThatCouldLeaveTheBundleFolderStopTheStartUp(string name)
    {
        var error = Record.Exception(() => new BundleWorld(new[] { Content(name) }, development: true).Dispose());
        Assert.Contains("is not a plain file name", error?.ToString());
    }

    [Fact]
    public void LocalFilesServeAsTheStandInAndObjectsComeOutOfTheBundle()
    {
        var source = Directory.CreateTempSubdirectory("ulvar-bundle-src-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(source, "props"), BundleWorld.BundleText("crate"));
            // A file address is read as it stands inside the local folder; a bundle with another address comes by name.
            using var world = new BundleWorld(new[] { Content("props", new Uri(Path.Combine(source, "props")).AbsoluteUri), Content("cars") },
                setUp: m => m.LocalBundleFolder = source);
            Assert.True(world.WaitDownloaded("props"));
            var crate = world.Manager.GetObjectFromBundle<SceneObject>("props", "crate");
            Assert.True(crate!.IsTemplate);
            var error = Assert.Throws<InvalidOperationException>(() => world.Manager.GetObjectFromBundle<SceneObject>("props", "barrel"));
            Assert.Equal("Bundle with name 'props' not contains object with name 'barrel' ", error.Message);

            File.WriteAllText(Path.Combine(source, "cars"), BundleWorld.BundleText("van"));
            Assert.True(world.WaitDownloaded("cars"));
        }
        finally
        {
            Directory.Delete(source, recursive: true);
        }
    }

    [Fact]
    public void AFileThatFailsToLoadIsDeletedAndFetchedAgain()
    {
        using var server = new LoopbackServer();
        server.Files["props"] = Encoding.UTF8.GetBytes(BundleWorld.BundleText("crate"));
        using var world = new BundleWorld(new[] { Content("props", server.Url("props")) });
        world.PutOnDisk("props", "this is not a bundle");

        Assert.Null(world.Manager.GetObjectFromBundle<SceneObject>("props", "crate"));
        Assert.True(world.StepUntil(() => File.Exists(world.OnDisk("props"))));
        Assert.NotNull(world.Manager.GetObjectFromBundle<SceneObject>("props", "crate"));
    }

    [Fact]
    public void LoadingTheHandedOutSceneUnloadsItsBundlesAndOtherScenesLeaveThemLoaded()
    {
        var scene = new SceneBundle { BundleName = "arena", ContentBundlesNames = new[] { "props" } };
        using var world = new BundleWorld(new[] { Content("props") }, new[] { scene });
        world.PutOnDisk("props", BundleWorld.BundleText("crate"));
        world.PutOnDisk("arena", """{ "Scenes": [ { "Path": "bundles/arena", "Objects": [ { "Template": "crate", "Position": [1, 0, 2] } ] } ] }""");

        var path = world.Manager.GetSceneFromBundle("arena");
        Assert.Equal("bundles/arena", path);
        world.Runtime.Scenes.Register("Elsewhere", _ => { });
        world.Runtime.Scenes.Load("Elsewhere", LoadSceneMode.Additive);
        Assert.NotNull(world.Manager.ContentBundles[0].LoadedBundle);

        var loaded = world.Runtime.Scenes.Load(path!, LoadSceneMode.Additive);
        Assert.Equal("crate(Clone)", Assert.Single(loaded.RootObjects).Name);
        Assert.Null(world.Manager.ContentBundles[0].LoadedBundle);
        Assert.Null(world.Manager.SceneBundles[0].LoadedBundle);
    }

    [Fact]
    public void TheBundlesOfAManagerThatIsGoneLendNoTemplatesToTheNextOnesScenes()
    {
        const string arena = """{ "Scenes": [ { "Path": "bundles/arena", "Objects": [ { "Template": "crate", "Position": [0, 0, 0] } ] } ] }""";
        using (var first = new BundleWorld(new[] { Content("props") }, new[] { new SceneBundle { BundleName = "arena", ContentBundlesNames = new[] { "props" } } }))
        {
            first.PutOnDisk("props", BundleWorld.BundleText("crate"));
            first.PutOnDisk("arena", arena);
            // Handed out but never built: its bundles stay loaded until the manager goes.
            Assert.NotNull(first.Manager.GetSceneFromBundle("arena"));
        }

        using var next = new BundleWorld(new[] { Content("props") }, new[] { new SceneBundle { BundleName = "arena", ContentBundlesNames = new[] { "props" } } });
        next.PutOnDisk("props", BundleWorld.BundleText("barrel"));
        next.PutOnDisk("arena", arena);
        var path = next.Manager.GetSceneFromBundle("arena");
        var error = Assert.ThrowsAny<Exception>(() => next.Runtime.Scenes.Load(path!, LoadSceneMode.Additive));
        Assert.Contains("needs the template 'crate', which no loaded bundle holds", error.ToString());
    }

    [Theory]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(128)]
    public void ANameTooLongForItsPartialDownloadIsRefusedAtTheStartNotAtTheFirstQuery(int length)
    {
        var name = new string('b', length);
        var error = Record.Exception(() => new BundleWorld(new[] { Content(name) }, development: true).Dispose());
        if (length + ".download".Length <= SafeFileName.MaxLength)
        {
            Assert.Null(error);
            return;
        }
        Assert.Contains($"as the file '{name}.download'", error?.ToString());
    }

    [Theory]
    [InlineData("file:///etc/shadow", "outside the local bundle folder")]
    [InlineData("file://server/share/props", "another machine")]
    [InlineData(@"\\server\share\props", "another machine")]
    [InlineData("//server/share/props", "another machine")]
    [InlineData("LOCAL/../outside/props", "outside the local bundle folder")]
    public void FileAddressesAreReadOnlyFromInsideTheLocalBundleFolder(string url, string reason)
    {
        var local = Directory.CreateTempSubdirectory("ulvar-bundle-local-").FullName;
        try
        {
            url = url.Replace("LOCAL", new Uri(local).AbsoluteUri, StringComparison.Ordinal);
            using var world = new BundleWorld(new[] { Content("props", url) }, setUp: m => m.LocalBundleFolder = local);
            world.Manager.GetContentBundleDownloadedStatus("props", true);
            var error = Assert.Throws<DownloadErrorException>(() => world.Manager.GetContentBundleDownloadedStatus("props", true));
            Assert.Contains(reason, error.DownloadErrorMessage);
            Assert.Null(BundleAddress.Check(new Uri(Path.Combine(local, "props")).AbsoluteUri, out var none));
            Assert.Contains("no local bundle folder", none);
        }
        finally
        {
            Directory.Delete(local, recursive: true);
        }
    }

    [Fact]
    public void ABundleChangedOnDiskIsCheckedBeforeItsFirstUseAndDownloadedAgain()
    {
        using var server = new LoopbackServer();
        var good = BundleWorld.BundleText("crate");
        server.Files["props"] = Encoding.UTF8.GetBytes(good);
        using var world = new BundleWorld(new[] { Content("props", server.Url("props"), size: good.Length, sha: BundleWorld.Sha256Of(good)) });
        // Same size, other bytes: only the hash tells.
        world.PutOnDisk("props", good.Replace("crate", "brick", StringComparison.Ordinal));

        Assert.True(world.WaitDownloaded("props"));
        Assert.Equal(good, File.ReadAllText(world.OnDisk("props")));
        Assert.Equal(1, server.Hits.GetValueOrDefault("props"));
        Assert.NotNull(world.Manager.GetObjectFromBundle<SceneObject>("props", "crate"));
    }

    [Fact]
    public void AFileMatchingItsHashButNotABundleIsFetchedOnceAndRefusedForTheRun()
    {
        using var server = new LoopbackServer();
        const string text = "this is not a bundle";
        server.Files["props"] = Encoding.UTF8.GetBytes(text);
        using var world = new BundleWorld(new[] { Content("props", server.Url("props"), sha: BundleWorld.Sha256Of(text)) });

        Assert.True(world.WaitDownloaded("props"));
        int refusals = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            try
            {
                Assert.Null(world.Manager.GetObjectFromBundle<SceneObject>("props", "crate"));
            }
            catch (DownloadErrorException error)
            {
                refusals++;
                Assert.Contains("is not a bundle", error.DownloadErrorMessage);
            }
            world.Runtime.Step(BundleWorld.Dt);
        }
        Assert.Equal(1, refusals);
        Assert.Equal(1, server.Hits.GetValueOrDefault("props"));
    }
}

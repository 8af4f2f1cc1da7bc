using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.NetworkResources;
using Brivok.Ulvar.Global.NetworkResources.Tests;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Tests.Shell;

public class BundleSceneLoadingTests : IDisposable
{
    private const string Arena = "Arena";

    private readonly TempSave save = new();
    private readonly TempFolder source = new("bundle-source");
    private readonly TempFolder downloads = new("bundle-downloads");

    public void Dispose()
    {
        save.Dispose();
        source.Dispose();
        downloads.Dispose();
    }

    private static ScenesDatabase Table(string arenaBundle = "arena") => ScenesDatabase.Create(
        [
            new SceneContainer { SceneName = BaseScene.Menu, SceneType = SceneType.Menu },
            new SceneContainer { SceneName = "M1", SceneType = SceneType.Mission },
            new SceneContainer { SceneName = "L1", SceneType = SceneType.Location },
            new SceneContainer { SceneName = Arena, SceneType = SceneType.Location, BundleName = arenaBundle },
        ],
        [new SceneLink("A", "M1", "L1")]);

    private ShellWorld World(string arenaBundle = "arena") => new(save.Path, Table(arenaBundle), options: own => new GameSceneOptions
    {
        Scenes = own.Scenes,
        PreferenceStore = own.PreferenceStore,
        LocalBundleFolder = source.Path,
        BundleDirectory = downloads.Path,
        ContentBundles = [new ContentBundle { BundleName = "props" }],
        SceneBundles = [new SceneBundle { BundleName = "arena", ContentBundlesNames = ["props"] }],
    });

    private void Serve(string scenePath = Arena)
    {
        File.WriteAllText(source.PathOf("props"), BundleWorld.BundleText("crate"));
        File.WriteAllText(source.PathOf("arena"),
            $$"""{ "Scenes": [ { "Path": "{{scenePath}}", "Objects": [ { "Template": "crate", "Position": [1, 0, 2] } ] } ] }""");
    }

    private static LoadSceneManager Manager(ShellWorld world) => (LoadSceneManager)world.Scenes;

    private static NetworkResourcesManager Resources(ShellWorld world) => (NetworkResourcesManager)world.Global.GetBean<INetworkResourcesManager>()!;

    // The copies run on other threads: give them real time between frames, up to a limit in real time (a busy
    // machine starves those threads, so a count of frames would run out first).
    private static bool StepUntil(ShellWorld world, Func<bool> condition, float maxSeconds = 120f)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < maxSeconds)
        {
            if (condition()) return true;
            world.Runtime.Step(ShellWorld.Step);
            Thread.Sleep(2);
        }
        return condition();
    }

    [Fact]
    public void ABundleSceneIsRefusedUntilDownloadedThenLoadsWithItsObjectsAndEventsLikeAnyOther()
    {
        Serve();
        using var world = World();
        // Over the menu alone: a mission would place its player in the location, and this one has no map places.
        var log = new SceneEventLog(world.Scenes);

        // The refused load has asked for the bundle, and so started its download.
        var refused = Assert.Throws<CallbackException>(() => world.Scenes.LoadScene(Arena, LoadSceneMode.Additive));
        Assert.Equal("Try load not downloaded scene", refused.InnerException!.Message);
        Assert.Empty(log.Lines);
        Assert.False(world.Scenes.IsLocationSceneLoaded(Arena));
        Assert.False(world.Runtime.Scenes.IsSceneKnown(Arena));

        Assert.True(StepUntil(world, () => Manager(world).IsSceneReady(Arena)));
        Assert.True(File.Exists(Path.Combine(downloads.Path, "arena")));
        Assert.True(File.Exists(Path.Combine(downloads.Path, "props")));

        world.Scenes.LoadScene(Arena, LoadSceneMode.Additive);
        world.StepUntilLocationLoaded(Arena);
        Assert.Equal(["BeforeLoad(Arena,Additive)", "Load(Arena,Additive)"], log.Lines);
        var crate = Assert.Single(world.LoadedScene(Arena)!.RootObjects);
        Assert.Equal("crate(Clone)", crate.Name);
        Assert.Equal(new Vector3(1, 0, 2), crate.Transform.Position);
        Assert.Equal(BaseScene.Menu, world.Runtime.Scenes.ActiveScene!.Name);
        // Taken out of its bundles, which are let go once the scene has loaded.
        Assert.Null(Resources(world).SceneBundles[0].LoadedBundle);
        Assert.Null(Resources(world).ContentBundles[0].LoadedBundle);

        // Replaced like a built-in location, and loadable again from the files on disk.
        log.Lines.Clear();
        world.Scenes.LoadScene("L1", LoadSceneMode.Additive);
        world.StepUntilLocationLoaded("L1");
        Assert.Equal(["BeforeLoad(L1,Additive)", "BeforeUnload(Arena)", "Unload(Arena)", "Load(L1,Additive,links)"], log.Lines);
        Assert.Null(world.LoadedScene(Arena));

        world.Scenes.LoadScene(Arena, LoadSceneMode.Additive);
        world.StepUntilLocationLoaded(Arena);
        Assert.Equal("crate(Clone)", Assert.Single(world.LoadedScene(Arena)!.RootObjects).Name);
    }

    [Fact]
    public void ABundleTheNetworkResourcesDoNotListFailsWithItsNameAndRaisesNothing()
    {
        Serve();
        using var world = World(arenaBundle: "stadium");
        var log = new SceneEventLog(world.Scenes);

        var ready = Assert.Throws<KeyNotFoundException>(() => Manager(world).IsSceneReady(Arena));
        Assert.Equal("Scene bundle with name 'stadium' doesn't exist.", ready.Message);
        var load = Assert.Throws<CallbackException>(() => world.Scenes.LoadScene(Arena, LoadSceneMode.Additive));
        Assert.Equal("Scene bundle with name 'stadium' doesn't exist.", load.InnerException!.Message);
        world.Runtime.StepFrames(3, ShellWorld.Step);
        Assert.Empty(log.Lines);
        Assert.Equal(string.Empty, world.Scenes.GetCurrentLocationName());
    }

    [Fact]
    public void AMissingBundleFileIsReportedOnceByTheNextLoadAndThenFetchedAgain()
    {
        File.WriteAllText(source.PathOf("props"), BundleWorld.BundleText("crate"));
        using var world = World();
        var log = new SceneEventLog(world.Scenes);
        var arena = Resources(world).SceneBundles[0];

        Assert.False(Manager(world).IsSceneReady(Arena));
        // The props copy must be over before its source is written again, or it could copy a half-written file.
        var props = Resources(world).ContentBundles[0];
        Assert.True(StepUntil(world, () => arena.WebRequest is { IsDone: true } && props.WebRequest is null));
        var error = Assert.Throws<CallbackException>(() => world.Scenes.LoadScene(Arena, LoadSceneMode.Additive));
        var failed = Assert.IsType<DownloadErrorException>(error.InnerException);
        Assert.StartsWith("No file at ", failed.DownloadErrorMessage);
        Assert.Empty(log.Lines);
        Assert.False(world.Scenes.IsLocationSceneLoaded(Arena));

        // Reported once; the next question starts the download again, and this time the file is there.
        Serve();
        Assert.True(StepUntil(world, () => Manager(world).IsSceneReady(Arena)));
        world.Scenes.LoadScene(Arena, LoadSceneMode.Additive);
        world.StepUntilLocationLoaded(Arena);
    }

    [Fact]
    public void ABundleWhoseSceneIsNamedOtherwiseThanInTheTableIsRefusedAndNotLeftCurrent()
    {
        Serve(scenePath: "bundles/arena");
        using var world = World();
        Assert.True(StepUntil(world, () => Manager(world).IsSceneReady(Arena)));
        var log = new SceneEventLog(world.Scenes);

        var error = Assert.Throws<CallbackException>(() => world.Scenes.LoadScene(Arena, LoadSceneMode.Additive));
        Assert.Contains("holds the scene 'bundles/arena'", error.InnerException!.Message);
        world.Runtime.StepFrames(3, ShellWorld.Step);
        Assert.Equal(["BeforeLoad(Arena,Additive)"], log.Lines);
        Assert.Equal(string.Empty, world.Scenes.GetCurrentLocationName());
    }
}

using System.Security.Cryptography;
using System.Text;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;

namespace Brivok.Ulvar.Global.NetworkResources.Tests;

/// <summary>A scene with the network-resources manager over a temporary bundle folder.</summary>
internal sealed class BundleWorld : IDisposable
{
    private readonly DiWorld world;
    private readonly TempFolder root;

    public BundleWorld(ContentBundle[] content, SceneBundle[]? scenes = null, Action<NetworkResourcesManager>? setUp = null, bool development = false)
    {
        root = new TempFolder("bundles");
        world = new DiWorld(development);
        world.Register("Global", _ =>
        {
            var beans = DiWorld.Beans("NetworkResources", typeof(NetworkResourcesManager));
            Manager = beans.GetComponent<NetworkResourcesManager>()!;
            Manager.ContentBundles = content;
            Manager.SceneBundles = scenes ?? Array.Empty<SceneBundle>();
            Manager.BundleDirectoryOverride = BundleFolder;
            setUp?.Invoke(Manager);
            DiWorld.Context<SceneContext>(beans);
        });
        try
        {
            world.Load("Global");
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public string Root => root.Path;

    public string BundleFolder => Path.Combine(Root, "Bundles");

    public NetworkResourcesManager Manager { get; private set; } = null!;

    public EngineRuntime Runtime => world.Runtime;

    public const float Dt = 0.02f;

    public bool StepUntil(Func<bool> condition, float maxSeconds = 120f)
    {
        // Transfers run on other threads: give them real time between frames. The limit is real time, not a count of
        // frames, so a busy machine that starves those threads does not run out of frames first.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < maxSeconds)
        {
            if (condition()) return true;
            Runtime.Step(Dt);
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>Asks for the status until it answers true, letting any failure through.</summary>
    public bool WaitDownloaded(string name, float maxSeconds = 120f) => StepUntil(() => Manager.GetContentBundleDownloadedStatus(name, true), maxSeconds);

    public string OnDisk(string name) => Path.Combine(BundleFolder, name);

    public void PutOnDisk(string name, string text)
    {
        Directory.CreateDirectory(BundleFolder);
        File.WriteAllText(OnDisk(name), text);
    }

    public static string BundleText(params string[] templates) =>
        "{ \"Addresses\": [" + string.Join(",", templates.Select(t => $"{{ \"Address\": \"{t}\", \"Kind\": \"Template\", \"Shape\": \"Box\" }}")) + "] }";

    public static string Sha256Of(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    public void Dispose()
    {
        world.Dispose();
        root.Dispose();
    }
}

/// <summary>A downloader whose requests the test moves along by hand.</summary>
internal sealed class ManualDownloader : IBundleDownloader
{
    public List<BundleWebRequest> Requests { get; } = new();

    public BundleWebRequest Get(Uri address, string tempFilePath)
    {
        var request = new BundleWebRequest(address, tempFilePath);
        Requests.Add(request);
        return request;
    }
}

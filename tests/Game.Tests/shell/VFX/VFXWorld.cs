using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shell.VFX;

/// <summary>
/// The menu scene headless, its effects service reading the given definitions (a fixture written to a file of its own)
/// or the game's own data when none are given.
/// </summary>
internal sealed class VFXWorld : IDisposable
{
    private readonly TempFolder folder = new("vfx");

    public VFXWorld(string? effectsJson = null)
    {
        string? asset = null;
        if (effectsJson is not null)
        {
            asset = folder.PathOf("effects.json");
            File.WriteAllText(asset, effectsJson);
        }
        Shell = new ShellWorld(folder.PathOf("prefs.json"), options: o => asset is null ? o : new GameSceneOptions
        {
            Scenes = o.Scenes,
            PreferenceStore = o.PreferenceStore,
            VisualEffectsAsset = asset,
        });
    }

    public ShellWorld Shell { get; }

    public IVFXManager Manager => Shell.Global.GetBean<IVFXManager>()!;

    public VFXManager Service => (VFXManager)Manager;

    public IPoolManager Pool => Shell.Global.GetBean<IPoolManager>()!;

    public BaseVFX Definition(string id) => Service.GetDefinition(id) ?? throw new Xunit.Sdk.XunitException($"no definition serves '{id}'");

    /// <summary>The live instances' controllers of an id, in no particular order.</summary>
    public List<BaseVFXRendererController> Live(string id) => Definition(id).ExistingInstances.Values.Select(i => i.RendererController).ToList();

    public BaseVFXRendererController Single(string id) => Assert.Single(Live(id));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Shell.Runtime.Step(ShellWorld.Step);
    }

    /// <summary>A definitions file with the given entries.</summary>
    public static string Json(params string[] definitions) => "{ \"effects\": [" + string.Join(",", definitions) + "] }";

    /// <summary>A one-system definition; <paramref name="extra"/> is more fields of the definition, comma first.</summary>
    public static string Def(string id, string kind = "SimplePointEffect", string controller = "SimplePSController", string extra = "", string recipe = Burst) =>
        $"{{ \"effectType\": \"{id}\", \"kind\": \"{kind}\", \"controller\": \"{controller}\"{extra}, \"recipe\": {recipe} }}";

    public const string Burst = "{ \"emitCount\": 3, \"systems\": [ { \"color\": [1, 0.5, 0], \"lifetime\": 1, \"speed\": 1, \"size\": 0.2, \"loop\": true, \"rate\": 5 } ] }";

    public void Dispose()
    {
        Shell.Dispose();
        folder.Dispose();
    }
}

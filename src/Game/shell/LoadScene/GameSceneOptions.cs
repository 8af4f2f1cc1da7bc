using Brivok.Ulvar.Global.NetworkResources;
using Ulvar.Engine.Application;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>What the game's scene builders are set up with; the defaults are the game's own.</summary>
public sealed class GameSceneOptions
{
    public ScenesDatabase Scenes { get; init; } = ScenesDatabase.LoadDefault();

    /// <summary>The store the saves go to; null for the application's preference file.</summary>
    public PreferenceStore? PreferenceStore { get; init; }

    /// <summary>The name of the save's key index.</summary>
    public string SaveKeyIndexName { get; init; } = "UlvarKeys";

    /// <summary>The input bindings under the data folder; empty to keep the engine's.</summary>
    public string InputBindingsAsset { get; init; } = "input/bindings.json";

    /// <summary>The visual-effect definitions under the data folder (or a full path).</summary>
    public string VisualEffectsAsset { get; init; } = Brivok.Ulvar.Global.VFX.VisualEffectsDatabase.DefaultAssetName;

    /// <summary>The sound channel limits; the data's when null.</summary>
    public Brivok.Ulvar.Global.Sound.SoundChannelsAsset? SoundChannels { get; init; }

    /// <summary>
    /// The save folder the platform stand-ins keep their files and settings in; null for the folder of
    /// <see cref="PreferenceStore"/>'s file, or the application's data folder without one.
    /// </summary>
    public string? SaveFolder { get; init; }

    /// <summary>The save folder in effect.</summary>
    public string ResolvedSaveFolder =>
        SaveFolder ?? (PreferenceStore is { } store ? Path.GetDirectoryName(Path.GetFullPath(store.FilePath))! : AppInfo.PersistentDataPath);

    /// <summary>A development run: the consent scene shows its developer toggle.</summary>
    public bool Development { get; init; } = AppInfo.IsDevelopment;

    /// <summary>The device's clock; a headless run may give one of its own to move the wall-clock time.</summary>
    public TimeProvider DeviceClock { get; init; } = TimeProvider.System;

    /// <summary>The folder the bundle files are read from by name, instead of being fetched from their addresses.</summary>
    public string LocalBundleFolder { get; init; } = Path.Combine(GameAssembly.DataFolder, "bundles");

    /// <summary>Where downloaded bundles are kept; null for the data folder's "Bundles" folder.</summary>
    public string? BundleDirectory { get; init; }

    /// <summary>The content bundles the network-resources service knows.</summary>
    public ContentBundle[] ContentBundles { get; init; } = [];

    /// <summary>The scene bundles the network-resources service knows; the scene table's bundle names refer to them.</summary>
    public SceneBundle[] SceneBundles { get; init; } = [];

    /// <summary>The folder the content packs are installed from.</summary>
    public string PackContentFolder { get; init; } = Path.Combine(GameAssembly.DataFolder, "packs", "content");

    /// <summary>
    /// Whether the city's spawn-level countdown runs; on in the game. Off, it stands and its level-up popup, which
    /// pauses the game, never opens by itself: for headless cities that run other things for a long time.
    /// </summary>
    public bool SpawnLevelCountdown { get; init; } = true;

    /// <summary>Whether the pack downloads may count on a network; off by default, as the desktop build reads local folders.</summary>
    public bool NetworkReachable { get; init; }
}

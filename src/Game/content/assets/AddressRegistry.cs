using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Common.AddressablesAssets;

/// <summary>
/// The game's addresses: each names a procedural asset (a mesh, a material, an object template or a sprite)
/// and how to build it. Meshes, materials and sprites are built fresh for every load, so loads never share mutable
/// state; a template (figures included) is built once, because pools know templates by their identity.
/// </summary>
public sealed class AddressRegistry
{
    public const string DefaultAssetName = "assets/AddressRegistry";
    public const string FileName = DefaultAssetName + ".json";
    public const string FiguresFileName = "animation/figures.json";

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public IEnumerable<string> Addresses => entries.Keys;

    /// <summary>Adds an address; an address registered twice is a data error.</summary>
    public void Register(string address, AssetKind kind, Func<object> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        ArgumentNullException.ThrowIfNull(build);
        if (kind is AssetKind.Template or AssetKind.Figure)
        {
            // The registry is shared by every runtime of the process (headless worlds step on threads of their own):
            // two building the same template at once must not meet in the middle of it.
            var once = new Lazy<object>(build, LazyThreadSafetyMode.ExecutionAndPublication);
            build = () => once.Value;
        }
        if (!entries.TryAdd(address, new Entry(kind, build)))
            throw new ArgumentException($"Address '{address}' is registered twice.", nameof(address));
    }

    public bool Contains(string address) => entries.ContainsKey(address);

    public AssetKind? KindOf(string address) => entries.TryGetValue(address, out var entry) ? entry.Kind : null;

    /// <summary>Builds the asset at the address.</summary>
    public object Build(string address)
    {
        if (!entries.TryGetValue(address, out var entry))
            throw new KeyNotFoundException($"No asset at address '{address}'.");
        return entry.Build();
    }

    /// <summary>The template at the address; null when the address names no template.</summary>
    public global::Ulvar.Engine.Objects.SceneObject? TryGetTemplate(string address) =>
        KindOf(address) is AssetKind.Template or AssetKind.Figure ? Build(address) as global::Ulvar.Engine.Objects.SceneObject : null;

    /// <summary>The registry of the game's data folder.</summary>
    public static AddressRegistry LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    /// <summary>The registry of a data folder, its figures read from the same folder when an address first names one.</summary>
    public static AddressRegistry LoadFrom(string dataFolder)
    {
        var figures = new Lazy<global::Ulvar.Engine.Figures.FigureLibrary>(() =>
            DataFiles.Load(dataFolder, FiguresFileName, json => global::Ulvar.Engine.Figures.FigureLibrary.Load(json, FiguresFileName)));
        var registry = DataFiles.Load(dataFolder, FileName, json => AddressRegistryLoader.FromJson(json, DefaultAssetName, () => figures.Value));
        // Templates built in code rather than read from the file.
        global::Brivok.Ulvar.Mission.VehicleViewTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Delivery.VehicleDeliveryTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Vehicle.DestroyedVehicleTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Vehicle.VehicleModelBuilder.RegisterTo(registry, dataFolder);
        global::Brivok.Ulvar.Mission.Transformers.TransformerTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Transformers.NpcTransformerTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Actor.MutantTransitionActor.MutantTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Boss.BossTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Boss.Hittables.HittableTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Boss.BossMoveTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Boss.Content.BossBodyTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Boss.Content.BossBodyTemplates.RegisterVizEduzeveAndYin(registry);
        global::Brivok.Ulvar.Mission.Boss.Content.BossContentMoveTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Boss.VizEduzeve.VizEduzeveMoveTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Boss.Yin.YinMoveTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Boss.CowboyMoveTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Boss.Roruredo.RoruredoMoveTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Boss.Robot.RobotMoveTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Boss.Harlequin.HarlequinMoveTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Mission.Boss.Content.RegionBossBodyTemplates.RegisterTo(registry);
        global::Brivok.Ulvar.Global.ShopPreview.ShopStageTemplates.RegisterTo(registry);
        return registry;
    }

    private sealed record Entry(AssetKind Kind, Func<object> Build);
}

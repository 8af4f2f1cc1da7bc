using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The humanoid bodies' figures, clips and animator controllers, read once from animation/ under the data folder.
/// Controllers are checked against the name tables as they load, so a parameter game code sets with the wrong type
/// is a load error naming the file, not a silent no-op at run time.
/// </summary>
public static class HumanoidAssets
{
    public const string FiguresFile = "animation/figures.json";
    public const string ClipsFile = "animation/clips.json";
    public const string ControllersFolder = "animation/controllers";

    /// <summary>Controller data name controllers by asset name: this prefix, then the controller's own name.</summary>
    public const string ControllerAssetPrefix = "animators/";

    private static readonly Lazy<FigureLibrary> figures = new(() => LoadFigures(GameAssembly.DataFolder));
    private static readonly Lazy<AnimatorControllerLibrary> controllers = new(() => LoadControllers(GameAssembly.DataFolder));

    public static FigureLibrary Figures => figures.Value;

    public static AnimatorControllerLibrary Controllers => controllers.Value;

    public static FigureLibrary LoadFigures(string dataFolder) =>
        DataFiles.Load(dataFolder, FiguresFile, json => FigureLibrary.Load(json, FiguresFile));

    public static AnimatorControllerLibrary LoadControllers(string dataFolder)
    {
        var clips = DataFiles.Load(dataFolder, ClipsFile, json => ProceduralClipLibrary.Load(json, ClipsFile));
        var library = new AnimatorControllerLibrary(clips);
        var folder = DataFiles.PathOf(dataFolder, ControllersFolder);
        if (!Directory.Exists(folder)) return library;
        library.LoadFolder(folder);
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var name = ControllersFolder + "/" + Path.GetFileName(file);
            var json = File.ReadAllText(file);
            if (json.Contains("\"Base\"", StringComparison.Ordinal)) continue; // overrides carry no parameters of their own
            CheckNames(AnimatorControllerLibrary.ParseInfo(json, name), name);
        }
        return library;
    }

    /// <summary>The controller's parameters that game code sets must have a type the code sets them as.</summary>
    public static void CheckNames(AnimatorControllerInfo info, string source)
    {
        foreach (var parameter in info.Parameters)
        {
            var used = UsesOf(parameter.Name);
            if (used == AnimatorNameKind.None) continue;
            var asType = parameter.Type switch
            {
                AnimatorParameterType.Float => AnimatorNameKind.Float,
                AnimatorParameterType.Int => AnimatorNameKind.Int,
                AnimatorParameterType.Bool => AnimatorNameKind.Bool,
                _ => AnimatorNameKind.Trigger,
            };
            const AnimatorNameKind parameterKinds = AnimatorNameKind.Float | AnimatorNameKind.Int | AnimatorNameKind.Bool | AnimatorNameKind.Trigger;
            if ((used & parameterKinds) != 0 && (used & asType) == 0)
                throw new InvalidDataException($"{source}: controller '{info.Name}'.Parameters['{parameter.Name}']: the game uses it as {used & parameterKinds}, not {parameter.Type}");
        }
    }

    private static AnimatorNameKind UsesOf(string name)
    {
        var kinds = AnimatorNameKind.None;
        foreach (var entry in HumanoidAnimationsContainer.HashedNames)
            if (entry.Name == name) kinds |= entry.Kind;
        foreach (var entry in Actor.PlayerAnimationsContainer.HashedNames)
            if (entry.Name == name) kinds |= entry.Kind;
        return kinds;
    }

    /// <summary>The shared controller an asset name ("animators/DefaultPlayer") points at.</summary>
    public static RuntimeAnimatorController GetController(string assetName)
    {
        var name = assetName.StartsWith(ControllerAssetPrefix, StringComparison.Ordinal) ? assetName[ControllerAssetPrefix.Length..] : assetName;
        return Controllers.Get(name);
    }
}

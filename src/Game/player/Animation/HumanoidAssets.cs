using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The humanoid bodies' figures and animator controllers, read once from animation/ under the data folder.
/// Controllers are checked against the name tables as they load, so a parameter game code sets with the wrong type
/// is a load error naming the file, not a silent no-op at run time.
/// </summary>
public static class HumanoidAssets
{
    public const string FiguresFile = "animation/figures.json";

    private static readonly Lazy<FigureLibrary> figures = new(() => LoadFigures(GameAssembly.DataFolder));
    private static readonly Lazy<AnimatorControllerLibrary> controllers = new(() =>
    {
        var assets = AnimatorControllerAssets.Default;
        CheckFolder(GameAssembly.DataFolder);
        return assets.Library;
    });

    public static FigureLibrary Figures => figures.Value;

    /// <summary>The shipped controllers, checked against the name tables the first time they are asked for.</summary>
    public static AnimatorControllerLibrary Controllers => controllers.Value;

    public static FigureLibrary LoadFigures(string dataFolder) =>
        DataFiles.Load(dataFolder, FiguresFile, json => FigureLibrary.Load(json, FiguresFile));

    /// <summary>The controllers of a data folder, with their parameters checked against the name tables.</summary>
    public static AnimatorControllerLibrary LoadControllers(string dataFolder)
    {
        var assets = AnimatorControllerAssets.LoadFrom(dataFolder);
        CheckFolder(dataFolder);
        return assets.Library;
    }

    private static void CheckFolder(string dataFolder)
    {
        var folder = DataFiles.PathOf(dataFolder, AnimatorControllerAssets.ControllersFolder);
        foreach (var path in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var file = AnimatorControllerAssets.AssetPrefix + Path.GetFileName(path);
            var json = DataFiles.Read(dataFolder, file);
            // An override carries no parameters of its own: its base's file is checked.
            if (json.Contains("\"Base\"", StringComparison.Ordinal)) continue;
            // A boss body is no humanoid of these tables ("Die" is its bool, the humanoids' trigger): the boss data check holds it to its own.
            if (Boss.BossDataCheck.IsBossController(Path.GetFileNameWithoutExtension(path))) continue;
            CheckNames(AnimatorControllerLibrary.ParseInfo(json, file), file);
        }
    }

    /// <summary>The controller's parameters that game code sets must have a type the code sets them as.</summary>
    public static void CheckNames(global::Ulvar.Engine.Animation.AnimatorControllerInfo info, string source)
    {
        foreach (var parameter in info.Parameters)
        {
            var used = UsesOf(parameter.Name);
            if (used == AnimatorNameUse.None) continue;
            var asType = parameter.Type switch
            {
                AnimatorParameterType.Float => AnimatorNameUse.Float,
                AnimatorParameterType.Int => AnimatorNameUse.Int,
                AnimatorParameterType.Bool => AnimatorNameUse.Bool,
                _ => AnimatorNameUse.Trigger,
            };
            const AnimatorNameUse parameterKinds = AnimatorNameUse.Float | AnimatorNameUse.Int | AnimatorNameUse.Bool | AnimatorNameUse.Trigger;
            if ((used & parameterKinds) != 0 && (used & asType) == 0)
                throw new InvalidDataException($"{source}: controller '{info.Name}'.Parameters['{parameter.Name}']: the game uses it as {used & parameterKinds}, not {parameter.Type}");
        }
    }

    private static AnimatorNameUse UsesOf(string name)
    {
        var kinds = AnimatorNameUse.None;
        foreach (var entry in HumanoidAnimationsContainer.HashedNames)
            if (entry.Name == name) kinds |= entry.Kind;
        foreach (var entry in Actor.PlayerAnimationsContainer.HashedNames)
            if (entry.Name == name) kinds |= entry.Kind;
        return kinds;
    }

    /// <summary>The shared controller an asset name ("animation/controllers/DefaultPlayer") or a plain controller name points at.</summary>
    public static RuntimeAnimatorController GetController(string assetOrName)
    {
        var library = Controllers;
        return assetOrName.StartsWith(AnimatorControllerAssets.AssetPrefix, StringComparison.Ordinal)
            ? AnimatorControllerAssets.Default.GetAsset(assetOrName)
            : library.Get(assetOrName);
    }
}

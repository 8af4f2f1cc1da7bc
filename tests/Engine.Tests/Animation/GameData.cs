/*
 * Loads the clips, controllers and figures that the game itself uses, for tests that need real
 * data. The root is found by walking up from the test's output folder, and the other members build
 * their paths on that result. The clip set is loaded once and shared, while controller and figure
 * libraries are made anew on each call.
 */
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;

namespace Ulvar.Engine.Tests.Animation;

/// <summary>The game's animation data files, found from the test's folder up to the repository root.</summary>
internal static class GameData
{
    /// <summary>
    /// Worked out once, when the class is first used. A failure in Find therefore reaches the test
    /// wrapped in a TypeInitializationException.
    /// </summary>
    public static string AnimationFolder { get; } = Find();

    private static string Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ulvar.slnx"))) dir = dir.Parent;
        if (dir is null) throw new DirectoryNotFoundException("Ulvar.slnx not found above " + AppContext.BaseDirectory);
        return Path.Combine(dir.FullName, "src", "Game", "data", "animation");
    }

    /// <summary>
    /// Read at the first use and then shared by the tests, so a test must not change these clips,
    /// for instance by setting events on them.
    /// </summary>
    private static readonly Lazy<AnimationClipSet> clips = new(() => ProceduralClipLibrary.LoadFile(Path.Combine(AnimationFolder, "clips.json")));

    public static AnimationClipSet Clips => clips.Value;

    /// <summary>
    /// A library of its own for each caller, so controllers added by one test are not seen by
    /// another; the clips behind them are still the shared set.
    /// </summary>
    public static AnimatorControllerLibrary Controllers()
    {
        var lib = new AnimatorControllerLibrary(Clips);
        lib.LoadFolder(Path.Combine(AnimationFolder, "controllers"));
        return lib;
    }

    public static FigureLibrary Figures() => FigureLibrary.LoadFile(Path.Combine(AnimationFolder, "figures.json"));
}

/*
 * Adds the step that holds the script until the arena's scene is loaded, its start anchor can be
 * found and the hero stands on foot, all in the same check.
 */
using Brivok.Bindery.Core;

namespace Ulvar;

/// <summary>The wait for the arena, however long the gate's load takes.</summary>
public sealed partial class InputScript
{
    public const string WaitArenaControl = "wait-arena";

    private static StepEntry[] ArenaSteps =>
    [
        Wait(WaitArenaControl, "until the arena has loaded and the hero stands on foot in it, however long the gate's load takes.", _ => InTheArena()),
    ];

    /// <summary>
    /// A missing scene manager gives null, which the comparison with true turns into false.
    /// </summary>
    private static bool InTheArena() =>
        GlobalContext.Instance.GetBean<Brivok.Ulvar.Global.ILoadSceneManager>()?.IsLocationSceneLoaded(Brivok.Ulvar.Global.LoadScene.LocationScene.ArenaLocation1) == true
        && Brivok.Ulvar.Mission.LocationBuilder.FindAnchor("quest/Arena_ZombieWave/Start") is not null && StandsOnFoot();
}

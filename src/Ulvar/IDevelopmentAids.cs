using Ulvar.Engine;
using Ulvar.Engine.Raylib;

namespace Ulvar;

/// <summary>
/// What the development entry (src/Ulvar.Dev) brings to the player's start: the scripted player of unattended runs,
/// the input script and the figure stand. The player's program has none, so even a development run of it refuses
/// their options (<see cref="GameOptions.AidOptions"/>).
/// </summary>
public interface IDevelopmentAids
{
    /// <summary>Checks an aid's value as the command line is read (the input script's steps, the stand's poses); a bad one throws <see cref="ArgumentException"/>.</summary>
    void Check(string option, string value);

    /// <summary>Builds the figure stand in place of the game (<see cref="GameOptions.PoseStand"/>); the window's options it runs with.</summary>
    DesktopOptions Stand(GameOptions game, DesktopOptions options);

    /// <summary>Adds the aids the run asks for to the game just started; the window's options they run with.</summary>
    DesktopOptions Add(EngineRuntime runtime, GameOptions game, DesktopOptions options);
}

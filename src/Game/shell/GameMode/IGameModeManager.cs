using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.GameMode;

/// <summary>Starts game modes (a mission scene and its location) and keeps the current one.</summary>
public interface IGameModeManager : IBean
{
    /// <summary>When no mode runs yet: the tutorial for a first-time player, otherwise the open city.</summary>
    void ContinueGame();

    /// <summary>Starts the named mode unless it is the current one.</summary>
    void RunGameMode(string gameMode);

    /// <summary>The current mode's name; <see cref="GameModeType.None"/> before any.</summary>
    string CurrentGameMode();

    /// <summary>Keeps one spawn pose for the player's next placement; a second push replaces the first.</summary>
    void PushOverrideSpawnPosition(Vector3 position, Quaternion rotation);

    /// <summary>Gives the kept pose and clears the flag.</summary>
    void PopOverrideSpawnPosition(out Vector3 position, out Quaternion rotation);

    /// <summary>Whether a pose is kept.</summary>
    bool PeekOverrideSpawnPosition();
}

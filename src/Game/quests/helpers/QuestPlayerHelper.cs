using System.Numerics;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>The player during a quest.</summary>
public sealed class QuestPlayerHelper : Helper
{
    public bool IsCarAccelerationAllowed { get; set; } = true;

    public bool IsInteractButtonAllowed { get; set; } = true;

    /// <summary>Moves the player; false when no player service is wired or the move was refused.</summary>
    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        if (QuestReferences?.PlayerManagerInstance is not { } player)
        {
            QuestLog.Missing(nameof(QuestPlayerHelper), "IPlayerManager");
            return false;
        }
        return player.TeleportPlayer(position, rotation, force);
    }
}

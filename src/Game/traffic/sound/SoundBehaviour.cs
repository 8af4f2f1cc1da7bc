using System.Numerics;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Traffic.Sound;

/// <summary>The sources of one shared sound, gathered anew at every collection.</summary>
public abstract class SoundBehaviour(IPlayerManager? playerManager)
{
    /// <summary>The squared distance the nearest-source search starts from; a source 1000 m or more away never beats it.</summary>
    public const float FarSqrDistance = 999999f;

    protected readonly List<Vector3> soundSourcePositions = new();
    protected readonly IPlayerManager? playerManager = playerManager;

    public void ClearSourcePositions() => soundSourcePositions.Clear();

    public void AddSourcePosition(Vector3 position) => soundSourcePositions.Add(position);

    public bool IsNoSoundSources() => soundSourcePositions.Count == 0;

    /// <summary>
    /// The source nearest the player (the first of equally near ones); with no sources the origin and −1, with every
    /// source 1000 m or more away the origin and <see cref="FarSqrDistance"/>.
    /// </summary>
    public Vector3 FindClosestToPlayerSoundSource(out float sqrDistance)
    {
        if (soundSourcePositions.Count == 0)
        {
            sqrDistance = -1f;
            return Vector3.Zero;
        }
        var player = PlayersPosition();
        var closest = Vector3.Zero;
        sqrDistance = FarSqrDistance;
        for (int i = 0; i < soundSourcePositions.Count; i++)
        {
            float d = Vector3.DistanceSquared(soundSourcePositions[i], player);
            if (d >= sqrDistance) continue;
            sqrDistance = d;
            closest = soundSourcePositions[i];
        }
        return closest;
    }

    public Vector3 PlayersPosition() => playerManager?.GetPlayerPosition() ?? Vector3.Zero;
}

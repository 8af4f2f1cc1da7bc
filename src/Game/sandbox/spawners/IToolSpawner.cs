using System.Numerics;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>The tool spawner's own operations.</summary>
public interface IToolSpawner
{
    /// <summary>Drops the player onto the ground under the position.</summary>
    void Teleport(int layerMask, Vector3 position);

    /// <summary>Whether the entry's tool is on (a quick-bar tool: whether it sits in the bar).</summary>
    bool IsToolActive(SpawnInfo info);
}

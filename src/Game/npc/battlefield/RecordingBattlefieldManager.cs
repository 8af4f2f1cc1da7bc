using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Battlefield;

/// <summary>Stands in until NPCs read battlefields: keeps the latest sources so their senders can be checked.</summary>
public sealed class RecordingBattlefieldManager : Behaviour, IBattlefieldManager
{
    public const int Capacity = 64;

    private readonly Queue<BattlefieldSource> sources = new(Capacity);

    /// <summary>The latest sources, oldest first.</summary>
    public IReadOnlyCollection<BattlefieldSource> Sources => sources;

    public void RegisterSource(int initiatorID, BattlefieldSourceType sourceType, Vector3 point, float radius)
    {
        if (sources.Count == Capacity) sources.Dequeue();
        sources.Enqueue(new BattlefieldSource(initiatorID, sourceType, point, radius));
    }
}

using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.NPCShoot;

/// <summary>
/// Hitscan hits of NPC shots, held until the start of the next physics step so a shot never changes a body in the
/// middle of the frame that cast it. Filled by the scene context for its dialer.
/// </summary>
public sealed class HitExecutor : ISubBean
{
    [Inject] private IUniversalDialer? universalDialer = null;

    // Hits are structs, copied in; the queue keeps its capacity between steps.
    private readonly Queue<HitParams> hits = new(32);

    public int Count => hits.Count;

    /// <summary>The hits waiting for the next step, first first.</summary>
    public IReadOnlyCollection<HitParams> Pending => hits;

    public void AddHit(in HitParams hitParams) => hits.Enqueue(hitParams);

    /// <summary>Delivers the queue in order; hits queued while delivering wait for the next step.</summary>
    public void ApplyHits()
    {
        int count = hits.Count;
        if (count == 0) return;
        if (universalDialer is null)
        {
            WeaponWiring.LogMissing(nameof(HitExecutor), nameof(IUniversalDialer), "NPC bullets hurt nobody");
            hits.Clear();
            return;
        }
        for (int i = 0; i < count && hits.TryDequeue(out var hit); i++)
            universalDialer.Dial<IHitReceiverManager>(hit.OwnerId).Hit(hit);
    }

    public void Clear() => hits.Clear();
}

/*
 * Keeps one token for each spawned NPC and answers whether another of its rarity may be spawned.
 * Spawners ask IsActiveTokensLimitReached first and call AddNpcToken once the NPC exists, since
 * adding checks no limit. Update drives CheckTokens, which looks up token ids in the dialer,
 * starts a countdown for those that are gone and later frees them. Everything is counted from the
 * activeTokens list, so a token in its countdown still takes up room.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>
/// One token per spawned NPC, by rarity. Limits cascade: rarer NPCs beyond their own limit use up the limits of the
/// commoner kinds. A token is freed only a delay after no manager holds its id any more.
/// </summary>
[Singleton]
public sealed class ActiveTokenController : Behaviour, ITokenController
{
    public const float ActiveTokenCheckInterval = 0.1f;

    /// <summary>
    /// Enum.GetValues sorts by value, and the cascade relies on that order: a later kind passes its
    /// excess to the one before it.
    /// </summary>
    private static readonly RarityType[] Rarities = Enum.GetValues<RarityType>();

    [Inject] private IUniversalDialer? universalDialer = null;

    private readonly List<RarityType> ignoreRarityTypes = [RarityType.Quest];
    private readonly Dictionary<RarityType, (int Count, float Delay)> activeTokenLimits = new();
    private readonly List<ActiveToken> activeTokens = new();
    private readonly List<ActiveToken> tokensForRemove = new();
    // PERF: freed tokens are taken again, so the street's steady coming and going makes no garbage.
    private readonly Stack<ActiveToken> freeTokens = new();
    /// <summary>
    /// Scratch space for CurrentLimit, overwritten on each call; only the entries filled by that
    /// call are valid.
    /// </summary>
    private readonly CurrentNpcLimit[] working = new CurrentNpcLimit[Rarities.Length];
    private SlowUpdateProc? activeTokenUpdater;

    public IReadOnlyList<ActiveToken> ActiveTokens => activeTokens;

    /// <summary>
    /// Sets every limit to 0, so limits installed before this call are lost. Until
    /// SetActiveTokenLimits runs, each counted rarity reads as reached, because 0 &gt;= 0.
    /// </summary>
    public void PostResolved()
    {
        if (universalDialer is null)
            EngineLog.Warning("ActiveTokenController needs IUniversalDialer to free the tokens of NPCs that have gone; the mission scene lacks one, so no token is freed. Add it to the scene's service list.");
        activeTokenLimits.Clear();
        foreach (var rarity in Rarities) activeTokenLimits[rarity] = (0, 0f);
        activeTokenUpdater = new SlowUpdateProc(CheckTokens, ActiveTokenCheckInterval, invokeWhenFirstUpdate: true);
    }

    protected override void Update() => activeTokenUpdater?.ProceedOnFixedUpdate(Time.DeltaTime);

    public void SetActiveTokenLimits(List<ActiveTokenLimit> limits)
    {
        // A rarity absent from the list keeps its earlier limit, and the last of two records for
        // one rarity wins.
        foreach (var limit in limits) activeTokenLimits[limit.rarityType] = (limit.npcCount, limit.DelayBeforeFree);
    }

    public bool IsActiveTokensLimitReached(RarityType rarity)
    {
        if (ignoreRarityTypes.Contains(rarity)) return false;
        return CountOf(rarity) >= CurrentLimit(rarity);
    }

    public void AddNpcToken(RarityType rarity, int id)
    {
        if (ignoreRarityTypes.Contains(rarity)) return;
        if (freeTokens.TryPop(out var token)) token.Reuse(rarity, id);
        else token = new ActiveToken(rarity, id);
        activeTokens.Add(token);
    }

    /// <summary>The limit of the rarity after the excess of the rarer kinds has been passed down.</summary>
    public int CurrentLimit(RarityType rarity)
    {
        int n = 0;
        foreach (var r in Rarities)
        {
            if (ignoreRarityTypes.Contains(r)) continue;
            working[n++] = new CurrentNpcLimit { NpcRarity = r, NpcCount = activeTokenLimits.TryGetValue(r, out var l) ? l.Count : 0 };
        }
        int carry = 0;
        // Runs from the last kind down to index 1; the kind at index 0 keeps its installed limit.
        // With limits 5, 3, 1 and 0, 3, 2 active, the last kind is 1 over, so the middle limit
        // drops to 2; its 3 active then exceed that by 1.
        for (int i = n - 1; i >= 1; i--)
        {
            int reduced = working[i].NpcCount - carry;
            working[i].NpcCount = Math.Max(reduced, 0);
            int excess = Math.Max(CountOf(working[i].NpcRarity) - working[i].NpcCount, 0);
            // A carry larger than the limit is not lost: limit 1 with carry 3 gives limit 0 and
            // passes on 2, plus all active tokens of this kind.
            int deficit = reduced < 0 ? -reduced : 0;
            carry = deficit + excess;
        }
        for (int i = 0; i < n; i++)
            if (working[i].NpcRarity == rarity) return working[i].NpcCount;
        return 0;
    }

    private int CountOf(RarityType rarity)
    {
        int count = 0;
        foreach (var token in activeTokens)
            if (token.RarityType == rarity) count++;
        return count;
    }

    private void CheckTokens()
    {
        foreach (var token in activeTokens)
        {
            if (token.IsRemoveTimerStarted())
            {
                if (token.IsTimeToRemove()) tokensForRemove.Add(token);
                continue;
            }
            // The delay is read once, here, so a later change of limits does not alter a running
            // countdown. Even with delay 0 the token stays until a later check.
            if (universalDialer is not null && !universalDialer.IsIDContainsInAnyManager(token.Id))
                token.StartRemoveTimer(activeTokenLimits.TryGetValue(token.RarityType, out var l) ? l.Delay : 0f);
        }
        foreach (var token in tokensForRemove)
        {
            // Removal waits until the loop above has ended, because changing a list during its
            // foreach throws.
            activeTokens.Remove(token);
            freeTokens.Push(token);
        }
        tokensForRemove.Clear();
    }
}

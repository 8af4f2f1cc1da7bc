using Brivok.Bindery.Core;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Offers;

/// <summary>
/// Asks the popup candidates, highest priority first, to show themselves; the first that does starts its cool-down,
/// during which no popup is tried.
/// </summary>
public sealed class DisplayOfferManager : Behaviour, IDisplayOfferManager
{
    [Inject] private IConditionsSet[]? conditionsSets = null;

    private IConditionsSet[] conditions = [];
    private float mainPauseTimer;
    private bool unscaledPause;
    private int count;

    /// <summary>Seconds of cool-down left; popups are tried at or below 0.</summary>
    public float MainPauseTimer => mainPauseTimer;

    public IReadOnlyList<IConditionsSet> Conditions => conditions;

    public void PostResolved()
    {
        if (conditionsSets is null || conditionsSets.Length == 0)
            EngineLog.Warning("DisplayOfferManager found no IConditionsSet in the global context; the menu shows no popup of its own.");
        // OrderBy is stable: sets of equal priority keep their injection order.
        conditions = [.. (conditionsSets ?? []).OrderByDescending(c => c.PriorityRate)];
        count = conditions.Length;
    }

    public void ShowOffer()
    {
        if (mainPauseTimer > 0f) return;
        float now = Time.ScaledTime;
        for (int i = 0; i < count; i++)
        {
            var set = conditions[i];
            if (set.ConditionDelay >= now || !set.CheckConditionsAndShow()) continue;
            // The timer keeps what it ran below 0.
            mainPauseTimer += set.PauseForNextCondition;
            unscaledPause = set.IsUnscaledPause;
            return;
        }
    }

    protected override void Update()
    {
        if (mainPauseTimer > 0f) mainPauseTimer -= unscaledPause ? Time.UnscaledDeltaTime : Time.DeltaTime;
    }
}

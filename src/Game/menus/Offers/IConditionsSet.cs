using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Offers;

/// <summary>One candidate popup of the menu's scheduler: it knows when it may show and opens itself.</summary>
public interface IConditionsSet : IPostResolved, IBean
{
    /// <summary>Seconds of cool-down the scheduler starts after this set showed its popup.</summary>
    float PauseForNextCondition { get; }

    /// <summary>Whether that cool-down counts unscaled time.</summary>
    bool IsUnscaledPause { get; }

    /// <summary>Scaled seconds since start before which the set is not asked.</summary>
    float ConditionDelay { get; }

    /// <summary>Ordering key, higher first.</summary>
    float PriorityRate { get; }

    /// <summary>Opens the popup and answers true when its conditions hold.</summary>
    bool CheckConditionsAndShow();
}

/*
 * Offers an interstitial advert to the popup scheduler while the skills or the shop screen is
 * active. PostResolved has to run first, because CheckConditionsAndShow answers false until it has
 * set the initialized flag. A missing ads manager or screen is tolerated: it only rules out the
 * adverts that depend on it.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Skills.UI;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Offers;

/// <summary>An interstitial advert as the skills or the shop screen opens, when one is ready.</summary>
public sealed class ShowInterstitialConditionsSet : ConditionsSet
{
    /// <summary>
    /// Far above the base default of 0, so the scheduler asks this set before those that keep the
    /// default.
    /// </summary>
    public const float ShowInterstitialPriority = 1000f;
    public const string OpenSkillPlacement = "OpenSkill";
    public const string OpenShopPlacement = "OpenShop";

    [Inject] private IAdsManager? adsManager = null;
    [Inject] private ISkillView? skillView = null;
    [Inject] private IShopView? shopView = null;

    private bool initialized;

    public override float PriorityRate => ShowInterstitialPriority;

    public override void PostResolved()
    {
        ApplyDesignerValues();
        if (adsManager is null) EngineLog.Warning("ShowInterstitialConditionsSet needs IAdsManager; the global context has none, so no advert shows as the skills or shop screen opens.");
        initialized = true;
    }

    public override bool CheckConditionsAndShow()
    {
        if (!initialized || adsManager is null || !adsManager.IsInterstitialReady()) return false;
        // Skills is tested before the shop, so with both active the placement is OpenSkill and one
        // advert is requested. Returning true makes the scheduler start its cool-down.
        if (skillView is not null && skillView.IsActive())
        {
            adsManager.ShowInterstitial(OpenSkillPlacement);
            return true;
        }
        if (shopView is not null && shopView.IsActive())
        {
            adsManager.ShowInterstitial(OpenShopPlacement);
            return true;
        }
        return false;
    }
}

using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar;

/// <summary>
/// For unattended runs (a development option): once the city is up, plays one rewarded ad to its end and reports
/// its result with the unscaled time it took, then opens a second one and asks the run to stop while its overlay
/// is on screen, so the last frame shows it.
/// </summary>
public sealed class ScriptedRewardedAd : Behaviour
{
    public const string OpenedMessage = "Scripted rewarded ad opened";
    public const string ResultMessage = "Scripted rewarded ad result";
    public const string OverlayMessage = "Scripted rewarded ad overlay on screen";

    /// <summary>Unscaled seconds the second ad's overlay is shown before the run stops.</summary>
    public float OverlayHoldSeconds = 0.5f;

    private int shown;
    private float openedAt;
    private bool waiting;
    private float overlaySince = -1f;

    /// <summary>True once the second ad's overlay has been on screen long enough.</summary>
    public bool Done { get; private set; }

    protected override void Update()
    {
        if (Done || waiting || !TryGetBeans(out var ads, out var scenes)) return;
        if (shown == 1)
        {
            HoldSecondOverlay();
            return;
        }
        if (!scenes.IsAnyMissionSceneLoaded(out _) || scenes.GetCurrentLocationName() is not { Length: > 0 } location) return;
        if (EngineRuntime.Current.Scenes.GetSceneByName(location) is not { IsLoaded: true } || !ads.IsRewardReady()) return;
        Open(ads, location);
    }

    private void Open(IAdsManager ads, string location)
    {
        waiting = true;
        openedAt = Time.UnscaledTime;
        ScriptedCity.RecordCheck("ad-opened", new Dev.ResultValues { { "location", location } });
        EngineLog.Info($"{OpenedMessage} over '{location}'");
        ads.RunRewardAds(result =>
        {
            var seconds = Time.UnscaledTime - openedAt;
            ScriptedCity.RecordCheck("ad-result", new Dev.ResultValues { { "result", result.ToString() }, { "seconds", seconds } });
            EngineLog.Info($"{ResultMessage}: {result} after {seconds.ToString("0.00", CultureInfo.InvariantCulture)} s");
            waiting = false;
            shown = 1;
        }, "Scripted");
    }

    private void HoldSecondOverlay()
    {
        var global = GlobalContext.Instance;
        if (global.GetBean<IAdMediationService>() is not AdMediationService mediation) return;
        if (overlaySince < 0f)
        {
            var ads = global.GetBean<IAdsManager>()!;
            if (!ads.IsRewardReady()) return;
            ads.RunRewardAds(_ => { }, "Scripted");
            overlaySince = Time.UnscaledTime;
            return;
        }
        if (mediation.Overlay is not { ActiveInHierarchy: true } || Time.UnscaledTime - overlaySince < OverlayHoldSeconds) return;
        ScriptedCity.RecordCheck("ad-overlay", new Dev.ResultValues { { "held", Time.UnscaledTime - overlaySince } });
        EngineLog.Info(OverlayMessage);
        Done = true;
    }

    private static bool TryGetBeans(out IAdsManager ads, out ILoadSceneManager scenes)
    {
        ads = null!;
        scenes = null!;
        try
        {
            var global = GlobalContext.Instance;
            if (!global.IsStarted) return false;
            ads = global.GetBean<IAdsManager>()!;
            scenes = global.GetBean<ILoadSceneManager>()!;
            return ads is not null && scenes is not null;
        }
        catch (NotInitializedException)
        {
            return false;
        }
    }
}

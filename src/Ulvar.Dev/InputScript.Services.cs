/*
 * Two step entries tie script text to ad behaviour: each Parse rejects malformed text with an
 * ArgumentException, and each Run calls a private method below. Starting the ads hands their
 * completion test to the field that `wait-scripted` polls, while setting an outcome changes the
 * mediation service itself, so it outlasts the step.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>The outside services' steps: the scripted rewarded ads started in a run, and how the stand-in's rewarded ads end.</summary>
public sealed partial class InputScript
{
    public const string RewardedAdControl = "rewarded-ad";
    public const string AdOutcomeControl = "ad-outcome";

    /// <summary>
    /// Enum.TryParse also accepts numbers, so the int.TryParse test turns away text such as `30
    /// ad-outcome 1`; names must match case.
    /// </summary>
    private static StepEntry[] ServicesSteps =>
    [
        new()
        {
            Name = RewardedAdControl,
            Theme = StepTheme.Screens,
            Usage = "FROM rewarded-ad",
            Help = "starts the rewarded ads of `--scripted-rewarded-ad` in the middle of a run, `wait-scripted` holding until the second one's overlay is on screen.",
            Examples = ["30 rewarded-ad"],
            Parse = text => text.Parts.Length != 2
                ? throw new ArgumentException($"input script step '{text.Raw}' takes nothing after '{RewardedAdControl}'.")
                : text.Bare(),
            Run = OnFrom((script, _) => script.StartRewardedAd()),
        },
        new()
        {
            Name = AdOutcomeControl,
            Theme = StepTheme.Screens,
            Usage = "FROM ad-outcome OUTCOME",
            Help = "sets how the stand-in's rewarded ads end from then on, as the settings' `RewardedOutcome` says it at the start.",
            Examples = ["30 ad-outcome Hang"],
            Parse = text => text.Parts.Length != 3 || !Enum.TryParse<AdShowOutcome>(text.Parts[2], out _) || int.TryParse(text.Parts[2], out _)
                ? throw new ArgumentException($"input script step '{text.Raw}' names no outcome like 'ad-outcome Hang' ({string.Join(", ", Enum.GetNames<AdShowOutcome>())}).")
                : text.With(text.Parts[2]),
            Run = OnFrom((script, step) => script.SetAdOutcome(step)),
        },
    ];

    private void StartRewardedAd()
    {
        var ad = SceneObject.AddComponent<ScriptedRewardedAd>();
        // Shares the one slot with the scripted checks: a later start replaces this test, and
        // `wait-scripted` then follows the newer one.
        scriptedDone = () => ad.Done;
        EngineLog.Info($"{Message}: {RewardedAdControl} at frame {frame}");
    }

    private void SetAdOutcome(Step step)
    {
        if (Mediation() is not { } mediation)
        {
            EngineLog.Warning($"{Message}: no ad mediation stand-in; '{AdOutcomeControl} {step.Item}' is skipped.");
            return;
        }
        // Parse has already accepted this text as an outcome, so Enum.Parse does not throw here.
        mediation.RewardedOutcome = Enum.Parse<AdShowOutcome>(step.Item);
        EngineLog.Info($"{Message}: {AdOutcomeControl} {step.Item} at frame {frame}");
    }

    /// <summary>
    /// Null covers two cases: the global context is not initialized, or the registered service is
    /// not an AdMediationService, whose outcome can be set.
    /// </summary>
    private static AdMediationService? Mediation()
    {
        try
        {
            return GlobalContext.Instance.GetBean<IAdMediationService>() as AdMediationService;
        }
        catch (NotInitializedException)
        {
            return null;
        }
    }
}

using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>
/// The outside services' steps: "FROM rewarded-ad" (the scripted rewarded ads of <see cref="ScriptedRewardedAd"/>
/// started there, as "--scripted-rewarded-ad" starts them with the city, "FROM wait-scripted" holding until the second
/// one's overlay is on screen) and "FROM ad-outcome OUTCOME" (how the stand-in's rewarded ads end from then on, as
/// the settings' "RewardedOutcome" says it at the start).
/// </summary>
public sealed partial class InputScript
{
    public const string RewardedAdControl = "rewarded-ad";
    public const string AdOutcomeControl = "ad-outcome";

    private static bool IsServicesStep(Step step) => step.Control is RewardedAdControl or AdOutcomeControl;

    private static Step? TryParseServicesStep(string raw, string[] parts, int from)
    {
        switch (parts[1])
        {
            case RewardedAdControl:
                if (parts.Length != 2) throw new ArgumentException($"input script step '{raw}' takes nothing after '{RewardedAdControl}'.");
                return new Step(from, from, RewardedAdControl, "", 0f);
            case AdOutcomeControl:
                if (parts.Length != 3 || !Enum.TryParse<AdShowOutcome>(parts[2], out _) || int.TryParse(parts[2], out _))
                    throw new ArgumentException($"input script step '{raw}' names no outcome like 'ad-outcome Hang' ({string.Join(", ", Enum.GetNames<AdShowOutcome>())}).");
                return new Step(from, from, AdOutcomeControl, "", 0f, parts[2]);
            default:
                return null;
        }
    }

    private void RunServicesStep(Step step)
    {
        switch (step.Control)
        {
            case RewardedAdControl:
            {
                var ad = SceneObject.AddComponent<ScriptedRewardedAd>();
                scriptedDone = () => ad.Done;
                EngineLog.Info($"{Message}: {RewardedAdControl} at frame {frame}");
                break;
            }
            case AdOutcomeControl:
            {
                if (Mediation() is not { } mediation)
                {
                    EngineLog.Warning($"{Message}: no ad mediation stand-in; '{AdOutcomeControl} {step.Item}' is skipped.");
                    break;
                }
                mediation.RewardedOutcome = Enum.Parse<AdShowOutcome>(step.Item);
                EngineLog.Info($"{Message}: {AdOutcomeControl} {step.Item} at frame {frame}");
                break;
            }
        }
    }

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

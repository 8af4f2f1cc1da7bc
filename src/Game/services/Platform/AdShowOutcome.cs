namespace Brivok.Ulvar.Global.Platform;

/// <summary>How the ad-mediation stand-in ends a shown ad.</summary>
public enum AdShowOutcome
{
    /// <summary>The ad cannot be shown: "display failed".</summary>
    Failed = 0,
    /// <summary>Closed before its end: hidden without a reward.</summary>
    Skipped = 100,
    /// <summary>Watched to the end: the reward (for a rewarded ad), then hidden.</summary>
    Finished = 200,
    /// <summary>Never returns control: the overlay stays and no notification comes.</summary>
    Hang = 300,
}

namespace Brivok.Ulvar.Global;

/// <summary>The one answer to every rewarded-video request; the numbers are saved and sent as they are.</summary>
public enum AdsResult
{
    Failed = 0,
    Skipped = 100,
    Finished = 200,
    NotReady = 300,
}

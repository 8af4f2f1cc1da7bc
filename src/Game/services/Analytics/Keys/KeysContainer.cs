namespace Brivok.Ulvar.Global.KeysContainers;

/// <summary>Saved keys and parameter names of the timed first-session events.</summary>
public static class KeysContainer
{
    /// <summary>True until the first session has started the timers.</summary>
    public const string AmtFirstSessionKey = "AmtFirstSession";

    public const string AmtIntervalKey = "Interval";

    public const string AmtSecondsPlayKey = "SecondsPlay";
}

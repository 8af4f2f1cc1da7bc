namespace Brivok.Ulvar.Global;

/// <summary>The thimbles reward variants the remote parameter ABFortuneReward names.</summary>
public static class TypeFortuneReward
{
    public const string Default = "";
    public const string AgainButton = "B";
    public const string X2Reward = "A";
}

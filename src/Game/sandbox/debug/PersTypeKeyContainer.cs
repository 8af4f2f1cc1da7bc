namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>The saved key of the character type the player chose.</summary>
public static class PersTypeKeyContainer
{
    public const string PersTypeKey = "PersType";
}

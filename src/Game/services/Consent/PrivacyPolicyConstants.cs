namespace Brivok.Ulvar.Global.Consent;

public static class PrivacyPolicyConstants
{
    /// <summary>The scene the consent scene hands over to.</summary>
    public const string NextSceneToLoadName = "Menu";
}

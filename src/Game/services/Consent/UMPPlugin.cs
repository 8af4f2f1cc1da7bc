using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Consent;

/// <summary>The other phone platform's consent bridge; nothing to do on this one.</summary>
public static class UMPPlugin
{
    public static void ShowUMP() => EngineLog.Warning("UMPPlugin. Only for iOS platform!");

    public static string GetConsentValue(string key) => string.Empty;
}

namespace Brivok.Ulvar.Global.Consent;

/// <summary>The developer toggle that makes the sandbox spawn menu ignore its level document.</summary>
public static class IgnoreJsonContainer
{
    public const string IgnoreJsonKey = "IgnoreJsonKey";
}

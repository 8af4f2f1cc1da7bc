namespace Brivok.Ulvar.Global;

/// <summary>Which analytics services an event goes to, and the kind an adapter answers to.</summary>
public enum AdapterType
{
    None = 0,
    All = 1,
    /// <summary>The cloud platform's analytics service.</summary>
    Firebase = 2,
    /// <summary>The second analytics service.</summary>
    AppMetrica = 3,
}

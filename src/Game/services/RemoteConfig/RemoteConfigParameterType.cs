namespace Brivok.Ulvar.Global;

/// <summary>The type of a remote parameter's value.</summary>
public enum RemoteConfigParameterType
{
    String = 0,
    Long = 1,
    Double = 2,
    Boolean = 3,
}

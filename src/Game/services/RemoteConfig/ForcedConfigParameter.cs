namespace Brivok.Ulvar.Global;

/// <summary>A designer's override of one remote parameter, kept whatever the service answers.</summary>
public sealed class ForcedConfigParameter
{
    public RemoteConfigParameterName ParameterName { get; set; }

    public string Value { get; set; } = string.Empty;
}

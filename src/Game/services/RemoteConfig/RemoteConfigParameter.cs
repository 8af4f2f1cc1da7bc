namespace Brivok.Ulvar.Global;

/// <summary>One entry of the remote parameter table: its key at the service, its type and its current value.</summary>
public sealed class RemoteConfigParameter
{
    public RemoteConfigParameter(RemoteConfigParameterName parameterName, string key, RemoteConfigParameterType parameterType, object value, bool isForced = false)
    {
        ParameterName = parameterName;
        Key = key;
        ParameterType = parameterType;
        Value = value;
        IsForced = isForced;
    }

    public RemoteConfigParameterName ParameterName { get; }

    public string Key { get; }

    public RemoteConfigParameterType ParameterType { get; }

    /// <summary>A text, a 64-bit integer, a double or a flag by <see cref="ParameterType"/>; a forced entry holds its forced text.</summary>
    public object Value { get; set; }

    /// <summary>Forced entries keep their value whatever the service answers.</summary>
    public bool IsForced { get; }

    /// <summary>The smallest number the service may give a number entry; below it the value is kept.</summary>
    public long Min { get; init; } = long.MinValue;

    /// <summary>The largest number the service may give a number entry; above it the value is kept.</summary>
    public long Max { get; init; } = long.MaxValue;
}

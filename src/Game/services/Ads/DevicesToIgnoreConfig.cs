namespace Brivok.Ulvar.Global;

/// <summary>Device models on which no ad is shown.</summary>
public sealed class DevicesToIgnoreConfig
{
    public List<string> devicesToIgnore = [];

    /// <summary>Only for the designer.</summary>
    public string description = string.Empty;

    /// <summary>Whether the model is listed, ignoring case.</summary>
    public bool Contains(string? model)
    {
        if (string.IsNullOrEmpty(model)) return false;
        foreach (var device in devicesToIgnore)
            if (string.Equals(device, model, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}

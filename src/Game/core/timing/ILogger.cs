namespace Brivok.Ulvar.Common;

/// <summary>Logging of the backend request code.</summary>
public interface ILogger
{
    void Log(string message);
    void LogWarning(string message);
    void LogError(string message);
}

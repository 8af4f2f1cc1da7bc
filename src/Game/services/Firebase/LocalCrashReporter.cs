using System.Globalization;
using System.Text.Json;
using Brivok.Bindery.Core;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Firebase;

/// <summary>
/// Stands in for the crash reporter of the cloud platform: one JSON line per report in a log file in the save
/// folder. The file is bounded: past <see cref="MaxFileBytes"/> it becomes the one previous file (replacing the older
/// one) and a new file starts, so the two never hold much more than twice that. Safe to call from any thread.
/// </summary>
[Singleton]
public sealed class LocalCrashReporter : Component, IFirebaseManager
{
    public const string FileName = "crash-reports.jsonl";
    public const string PreviousFileName = "crash-reports.1.jsonl";
    public const long DefaultMaxFileBytes = 256 * 1024;

    private readonly object gate = new();
    private bool failedToWrite;

    /// <summary>The folder the log goes to; the application's save folder unless the scene's builder set one.</summary>
    public string? Folder { get; set; }

    public long MaxFileBytes { get; set; } = DefaultMaxFileBytes;

    public string FilePath => Path.Combine(Folder ?? AppInfo.PersistentDataPath, FileName);

    public void CrashlyticsLog(string message) => Write(new Dictionary<string, string?>
    {
        ["time"] = Now(),
        ["kind"] = "log",
        ["message"] = message,
    });

    public void CrashlyticsLogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(new Dictionary<string, string?>
        {
            ["time"] = Now(),
            ["kind"] = "exception",
            ["type"] = exception.GetType().FullName,
            ["message"] = exception.Message,
            ["stack"] = exception.ToString(),
        });
    }

    private static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);

    private void Write(Dictionary<string, string?> report)
    {
        var line = JsonSerializer.Serialize(report) + "\n";
        lock (gate)
        {
            try
            {
                var path = FilePath;
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var existing = new FileInfo(path);
                if (existing.Exists && existing.Length + line.Length > MaxFileBytes)
                    File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, PreviousFileName), overwrite: true);
                File.AppendAllText(path, line);
                failedToWrite = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The report must not become a second failure; say once that reports are being lost.
                if (!failedToWrite) EngineLog.Warning($"Crash reports cannot be written to '{FilePath}': {ex.Message}");
                failedToWrite = true;
            }
        }
    }
}

using Brivok.Bindery.Core;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// The desktop's installation id: a GUID kept in "installation-id.txt" under the save folder; the device's id is
/// another kept beside it, in "device-id.txt".
/// </summary>
[Singleton]
public sealed class InstallationIdService : PlatformStandIn, IInstallationIdService
{
    public const string FileName = "installation-id.txt";
    public const string DeviceFileName = "device-id.txt";

    private readonly object gate = new();
    private string? id;
    private string? deviceId;

    public string GetInstallationId()
    {
        lock (gate) return id ??= KeptGuid(FileName);
    }

    public string GetDeviceId()
    {
        lock (gate) return deviceId ??= KeptGuid(DeviceFileName);
    }

    private string KeptGuid(string fileName)
    {
        var path = PathOf(fileName);
        try
        {
            if (File.Exists(path) && Guid.TryParseExact(File.ReadAllText(path).Trim(), "D", out var kept))
                return kept.ToString("D");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"InstallationIdService: cannot read '{path}' ({e.Message}); a new id is made.");
        }
        var made = Guid.NewGuid().ToString("D");
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllText(path, made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"InstallationIdService: cannot keep the id in '{path}' ({e.Message}); it lasts this run only.");
        }
        return made;
    }
}

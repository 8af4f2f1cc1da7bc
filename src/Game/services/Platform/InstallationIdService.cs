using Brivok.Bindery.Core;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>The desktop's installation id: a GUID kept in "installation-id.txt" under the save folder.</summary>
[Singleton]
public sealed class InstallationIdService : PlatformStandIn, IInstallationIdService
{
    public const string FileName = "installation-id.txt";

    private string? id;

    public string GetInstallationId()
    {
        if (id is not null) return id;
        var path = PathOf(FileName);
        try
        {
            if (File.Exists(path) && Guid.TryParseExact(File.ReadAllText(path).Trim(), "D", out var kept))
                return id = kept.ToString("D");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"InstallationIdService: cannot read '{path}' ({e.Message}); a new id is made.");
        }
        id = Guid.NewGuid().ToString("D");
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllText(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"InstallationIdService: cannot keep the id in '{path}' ({e.Message}); it lasts this run only.");
        }
        return id;
    }
}

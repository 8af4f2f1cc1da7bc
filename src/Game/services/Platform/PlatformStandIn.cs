using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// Base of the desktop's stand-ins for outside services. Things to know:
/// - <see cref="Settings"/> and <see cref="SaveFolder"/> are set by the scene that places the stand-in, before it starts;
/// - files go under the save folder's <see cref="FolderName"/> folder, created on first write.
/// </summary>
public abstract class PlatformStandIn : Behaviour
{
    public const string FolderName = "platform";

    public PlatformStandInSettings Settings = new();

    /// <summary>The save folder; null for the application's data folder.</summary>
    public string? SaveFolder;

    /// <summary>Where this stand-in keeps its files.</summary>
    public string Folder => Path.Combine(SaveFolder ?? AppInfo.PersistentDataPath, FolderName);

    protected string PathOf(string fileName) => Path.Combine(Folder, fileName);
}

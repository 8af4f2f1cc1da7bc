using Brivok.Bindery.Core;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// The desktop's photo gallery: writes PNG files into the album's folder under the user's pictures folder (the
/// desktop's pictures directory, else ~/Pictures). Album and file names are single plain names: anything that could
/// leave the album's folder is refused.
/// </summary>
[Singleton]
public sealed class PhotoGalleryService : PlatformStandIn, IPhotoGalleryService
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The pictures folder; null for the desktop's.</summary>
    public string? PicturesFolderOverride;

    /// <summary>The path of the last saved picture; null before one was saved.</summary>
    public string? LastSavedPath { get; private set; }

    public string PicturesFolder => PicturesFolderOverride ?? DefaultPicturesFolder();

    public void SaveImageToGallery(byte[] png, string album, string fileName)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (!IsPlainName(album) || !IsPlainName(fileName) || !fileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            EngineLog.Warning($"PhotoGalleryService: refused album '{album}' and file '{fileName}': a plain folder name and a plain .png file name are needed.");
            return;
        }
        if (png.Length < PngSignature.Length || !png.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature))
        {
            EngineLog.Warning($"PhotoGalleryService: refused '{fileName}': the data is not a PNG picture.");
            return;
        }
        var folder = Path.Combine(PicturesFolder, album);
        var path = Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, png);
            LastSavedPath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"PhotoGalleryService: cannot save '{path}' ({e.Message}).");
        }
    }

    private static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".." && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOf('/') < 0 && name.IndexOf('\\') < 0;

    private static string DefaultPicturesFolder()
    {
        // On Linux .NET reads the desktop's user directories (XDG_PICTURES_DIR) for this.
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (!string.IsNullOrEmpty(pictures)) return pictures;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }
}

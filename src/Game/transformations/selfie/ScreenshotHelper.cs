using System.Globalization;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Actor.SelfiePlayerActor;

/// <summary>Saves the drawn screen into the device's photo gallery as a PNG picture.</summary>
public static class ScreenshotHelper
{
    public const string AlbumFolder = "brivok";
    public const string FilePrefix = "screen_";
    public const string DateFormat = "yyyy-MM-dd_HH-mm-ss";

    /// <summary>The picture's name for a local time: two captures in one second share it.</summary>
    public static string FileNameFor(DateTimeOffset localTime) =>
        FilePrefix + localTime.ToString(DateFormat, CultureInfo.InvariantCulture) + ".png";

    /// <summary>Reads the screen and hands it to the gallery; fire-and-forget, as the gallery reports nothing back.</summary>
    public static void TryCaptureScreenshot(IPhotoGalleryService gallery, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(gallery);
        string fileName = FileNameFor(clock.GetLocalNow());
        ScreenCapture.Request(image => gallery.SaveImageToGallery(PngEncoder.Encode(image), AlbumFolder, fileName));
    }
}

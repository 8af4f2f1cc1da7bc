using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>A device photo gallery: saves pictures into an album. Fire-and-forget; nothing is reported back.</summary>
public interface IPhotoGalleryService : IBean
{
    /// <summary>Saves PNG data under the album with the file name.</summary>
    void SaveImageToGallery(byte[] png, string album, string fileName);
}

using System.Numerics;

namespace Brivok.Ulvar.Common.Item;

/// <summary>Whether and how the loading screen shows a shop item.</summary>
public struct LoadScreenPreviewSettings
{
    public bool isToShowInPreviewOnLoadScreen;

    /// <summary>Euler angles of the model on the loading screen.</summary>
    public Vector3 previewScreenRotationAngles;
}

using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// A static object the spawn menu places: its pooled template and the ghost shown while placing it. Its content id
/// is its template's name. Until the models come both are drawn from one shape of the given size, standing on its
/// foot point.
/// </summary>
public class StaticObjectInfo : IInfo, IHaveSpawnPreview
{
    [Required]
    public string prefab = string.Empty;

    public string spawnPreviewPrefab = string.Empty;

    /// <summary>Width, height and depth in metres.</summary>
    public float[] size = [1f, 1f, 1f];

    /// <summary>A ball rather than a box.</summary>
    public bool round;

    public string Prefab => prefab;

    public string GetName() => prefab;

    public string GetSpawnPreviewPrefab() => spawnPreviewPrefab;
}

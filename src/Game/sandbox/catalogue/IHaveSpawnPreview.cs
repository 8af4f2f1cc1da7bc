namespace Brivok.Ulvar.Mission;

/// <summary>Something the sandbox spawn menu places after showing a preview of it.</summary>
public interface IHaveSpawnPreview
{
    /// <summary>Name of the preview template; empty for none.</summary>
    string GetSpawnPreviewPrefab();
}

using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>The spawn manager's designer values as they ship in sandbox/SpawnManager.json; defaults are the manager's.</summary>
public sealed class SpawnManagerSettings
{
    public const string AssetName = "sandbox/SpawnManager.json";

    public string defaultCameraConfig = "Default";
    public string transformerCameraConfig = "DefaultTransformerDefault";
    public string spawnViewCameraConfig = "PreviewSpawn";
    public string spawnViewTransformerCameraConfig = "PreviewSpawnTransformer";
    public int defaultMaxPhysicsObjectSpawn = 20;
    public float[] allowColor = [0.2f, 0.9f, 0.3f, 0.45f];
    public float[] removeColor = [0.95f, 0.2f, 0.2f, 0.45f];
    public string currencySprite = "ui/shop/currency/money";
    public string gemSprite = "ui/shop/currency/gem";
    public string warning = "ui/spawn/warning";
    public int layerForCollision = global::Ulvar.Engine.Physics.Physics.DefaultRaycastLayers;

    private static readonly Lazy<SpawnManagerSettings> Shipped = new(() =>
        DataFiles.Load(GameAssembly.DataFolder, AssetName, json => JsonSerializer.Deserialize<SpawnManagerSettings>(json, DataFiles.FieldOptions)!));

    /// <summary>The shipped values, read once.</summary>
    public static SpawnManagerSettings LoadDefault() => Shipped.Value;

    public void ApplyTo(SpawnManager manager)
    {
        manager.defaultCameraConfig = defaultCameraConfig;
        manager.transformerCameraConfig = transformerCameraConfig;
        manager.spawnViewCameraConfig = spawnViewCameraConfig;
        manager.spawnViewTransformerCameraConfig = spawnViewTransformerCameraConfig;
        manager.defaultMaxPhysicsObjectSpawn = defaultMaxPhysicsObjectSpawn;
        manager.allowColor = ColorOf(allowColor, manager.allowColor);
        manager.removeColor = ColorOf(removeColor, manager.removeColor);
        manager.currencySprite = currencySprite;
        manager.gemSprite = gemSprite;
        manager.warning = warning;
        manager.layerForCollision = layerForCollision;
    }

    private static Color ColorOf(float[] rgba, Color fallback) =>
        rgba is [var r, var g, var b, var a] ? new Color(r, g, b, a) : fallback;
}

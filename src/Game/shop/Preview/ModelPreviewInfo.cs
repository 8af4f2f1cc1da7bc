using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>
/// How the player turns the shown model, read from "shop/ModelPreview.json": the input filters, the idle rocking angle
/// and the four curves (input and time in seconds). The reference sizes, the canvas distance and the action state
/// name are kept for the designer's files but read by nothing.
/// </summary>
public sealed class ModelPreviewInfo
{
    public const string AssetName = "shop/ModelPreview.json";

    public float ReferenceHeihgt = 500f;
    public float ReferenceWidth = 500f;
    public float ReferenceColliderHeihgt = 2f;
    public float ReferenceColliderWidth = 2f;
    public float ReferenceMultipler = 6f;
    public float VerticalInputFilter = 0.2f;
    public float HorizontalInputFilter = 0.2f;
    /// <summary>Degrees either way the model rocks while idle.</summary>
    public float IdleAngle = 10f;
    public float CanvasPlaneDistance = 100f;
    public string ActionAnimationStateName = "Action";
    public AnimationCurve HorizontalSpeedCurve = new();
    public AnimationCurve VerticalSpeedCurve = new();
    public AnimationCurve ResetSpeedCurve = new();
    public AnimationCurve IdleSpeedCurve = new();

    public static ModelPreviewInfo LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static ModelPreviewInfo LoadFrom(string dataFolder) =>
        DataFiles.Load(dataFolder, AssetName, json => JsonSerializer.Deserialize<ModelPreviewInfo>(json, DataFiles.FieldOptions) ?? new ModelPreviewInfo());
}

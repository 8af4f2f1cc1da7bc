using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Boss.Content;

/// <summary>
/// The bodies of the region bosses, on the reference humanoid: the cowboy in duster and wide hat, Roruredo broad in a
/// bell-bronze coat, and the walking robot in grey plates with a glowing eye.
/// </summary>
public static class RegionBossBodyTemplates
{
    public const string CowboyAddress = "bosses/models/Cowboy";
    public const string RoruredoAddress = "bosses/models/Roruredo";
    public const string RobotAddress = "bosses/models/Robot";

    public const float CowboyHeight = 2.3f;
    public const float RoruredoHeight = 2.6f;
    public const float RobotHeight = 3.0f;

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(CowboyAddress, AssetKind.Template, BuildCowboy);
        registry.Register(RoruredoAddress, AssetKind.Template, BuildRoruredo);
        registry.Register(RobotAddress, AssetKind.Template, BuildRobot);
    }

    public static SceneObject BuildCowboy()
    {
        var leather = new Color(0.45f, 0.3f, 0.16f);
        var body = BossBodyTemplates.Humanoid("Boss Cowboy Model", CowboyHeight, 0.95f, new Color(0.55f, 0.4f, 0.25f), new Color(0.78f, 0.6f, 0.45f), new Color(0.2f, 0.22f, 0.35f));
        BossBodyTemplates.Shape(body.Head, new Vector3(0f, 0.2f * body.Scale, 0f), new Vector3(0.8f, 0.05f, 0.8f) * body.Scale, leather, MeshShape.Cylinder);
        BossBodyTemplates.Shape(body.Head, new Vector3(0f, 0.3f * body.Scale, 0f), new Vector3(0.36f, 0.22f, 0.36f) * body.Scale, leather, MeshShape.Cylinder);
        BossBodyTemplates.Shape(body.Chest, new Vector3(0f, -0.5f * body.Scale, -0.05f), new Vector3(1.05f, 1.1f, 0.6f) * body.Scale, new Color(0.35f, 0.25f, 0.15f));
        return body.Root;
    }

    public static SceneObject BuildRoruredo()
    {
        var bronze = new Color(0.72f, 0.5f, 0.2f);
        var body = BossBodyTemplates.Humanoid("Boss Roruredo Model", RoruredoHeight, 1.25f, new Color(0.5f, 0.32f, 0.15f), new Color(0.6f, 0.45f, 0.35f), new Color(0.18f, 0.15f, 0.12f));
        BossBodyTemplates.Shape(body.Chest, new Vector3(0f, 0f, 0.04f), new Vector3(1.15f, 0.85f, 0.7f) * body.Scale, bronze);
        BossBodyTemplates.Shape(body.Head, new Vector3(0f, 0.1f * body.Scale, 0f), new Vector3(0.5f, 0.3f, 0.5f) * body.Scale, bronze, MeshShape.Sphere);
        return body.Root;
    }

    public static SceneObject BuildRobot()
    {
        var plate = new Color(0.55f, 0.57f, 0.6f);
        var body = BossBodyTemplates.Humanoid("Boss Robot Model", RobotHeight, 1.2f, new Color(0.4f, 0.42f, 0.45f), plate, new Color(0.3f, 0.31f, 0.33f));
        BossBodyTemplates.Shape(body.Chest, new Vector3(0f, 0f, 0.05f), new Vector3(1.2f, 0.9f, 0.7f) * body.Scale, plate);
        BossBodyTemplates.Shape(body.Head, Vector3.Zero, new Vector3(0.5f, 0.45f, 0.5f) * body.Scale, plate);
        BossBodyTemplates.Shape(body.Head, new Vector3(0f, 0.05f * body.Scale, 0.25f * body.Scale), new Vector3(0.35f, 0.08f, 0.04f) * body.Scale, new Color(1f, 0.15f, 0.1f));
        BossBodyTemplates.Shape(body.RightShoulder, new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.3f, 0.5f) * body.Scale, plate);
        BossBodyTemplates.Shape(body.LeftShoulder, new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.3f, 0.5f) * body.Scale, plate);
        return body.Root;
    }
}

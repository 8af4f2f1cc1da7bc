using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Boss.Content;

/// <summary>
/// Viz Eduzeve, a broad gangster in a striped suit whose force shield hides until his barrel puzzle, and Yin, a lean
/// swordsman in a dark robe, with the seated figure that meditates in the Business core until he wakes.
/// </summary>
public static partial class BossBodyTemplates
{
    public const string VizEduzeveAddress = "bosses/models/VizEduzeve";
    public const string YinAddress = "bosses/models/Yin";
    public const string YinSeatedAddress = "bosses/models/YinSeated";

    public const float VizEduzeveHeight = 2.3f;
    public const float YinHeight = 2.2f;

    public static void RegisterVizEduzeveAndYin(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(VizEduzeveAddress, AssetKind.Template, BuildVizEduzeve);
        registry.Register(YinAddress, AssetKind.Template, BuildYin);
        registry.Register(YinSeatedAddress, AssetKind.Template, BuildYinSeated);
    }

    public static SceneObject BuildVizEduzeve()
    {
        var suit = new Color(0.16f, 0.16f, 0.22f);
        var stripe = new Color(0.8f, 0.8f, 0.85f);
        var body = Humanoid("Boss Viz Eduzeve Model", VizEduzeveHeight, 1.3f, suit, new Color(0.78f, 0.6f, 0.46f), suit);
        // Pinstripes down the jacket, a red tie and a hat.
        for (int i = -2; i <= 2; i++)
            Shape(body.Chest, new Vector3(0.2f * i * body.Scale, 0f, 0.2f * body.Scale), new Vector3(0.025f, 0.74f, 0.2f) * body.Scale, stripe);
        Shape(body.Chest, new Vector3(0f, 0.05f, 0.3f) * body.Scale, new Vector3(0.08f, 0.5f, 0.03f) * body.Scale, new Color(0.7f, 0.05f, 0.05f));
        Shape(body.Head, new Vector3(0f, 0.22f, 0f) * body.Scale, new Vector3(0.5f, 0.12f, 0.5f) * body.Scale, suit, MeshShape.Cylinder);
        var shield = new SceneObject(BossModelHelper.BodyShieldName);
        shield.Transform.SetParent(body.Root.Transform, keepWorldPose: false);
        shield.Transform.LocalPosition = new Vector3(0f, VizEduzeveHeight * 0.5f, 0f);
        shield.Transform.LocalScale = new Vector3(2.2f, VizEduzeveHeight * 1.1f, 2.2f);
        var renderer = shield.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Sphere;
        renderer.Color = new Color(0.3f, 0.7f, 1f, 0.3f);
        renderer.SharedMaterial = new Material(Material.UnlitTransparentShader);
        renderer.CastShadows = false;
        shield.SetActive(false);
        return body.Root;
    }

    public static SceneObject BuildYin()
    {
        var robe = new Color(0.1f, 0.08f, 0.12f);
        var body = Humanoid("Boss Yin Model", YinHeight, 0.8f, robe, new Color(0.85f, 0.72f, 0.58f), robe);
        // The robe's skirt and a red sash; a topknot.
        Shape(body.Chest, new Vector3(0f, -0.7f, 0f) * body.Scale, new Vector3(0.9f, 0.7f, 0.55f) * body.Scale, robe);
        Shape(body.Chest, new Vector3(0f, -0.35f, 0f) * body.Scale, new Vector3(0.95f, 0.1f, 0.6f) * body.Scale, new Color(0.6f, 0.05f, 0.05f));
        Shape(body.Head, new Vector3(0f, 0.24f, -0.05f) * body.Scale, new Vector3(0.12f, 0.12f, 0.12f) * body.Scale, new Color(0.05f, 0.05f, 0.05f), MeshShape.Sphere);
        return body.Root;
    }

    /// <summary>Yin sitting cross-legged on a mat, for show only: no colliders.</summary>
    public static SceneObject BuildYinSeated()
    {
        var root = SceneObject.CreateTemplate("Boss Yin Seated Model");
        var robe = new Color(0.1f, 0.08f, 0.12f);
        var skin = new Color(0.85f, 0.72f, 0.58f);
        Shape(root.Transform, new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.04f, 1.6f), new Color(0.5f, 0.1f, 0.1f), MeshShape.Cylinder);
        Shape(root.Transform, new Vector3(0f, 0.25f, 0f), new Vector3(1.2f, 0.35f, 0.9f), robe);
        Shape(root.Transform, new Vector3(0f, 0.8f, 0f), new Vector3(0.65f, 0.8f, 0.42f), robe);
        Shape(root.Transform, new Vector3(0f, 1.42f, 0f), new Vector3(0.36f, 0.38f, 0.36f), skin, MeshShape.Sphere);
        Shape(root.Transform, new Vector3(0f, 0.55f, 0.3f), new Vector3(0.5f, 0.15f, 0.15f), skin);
        return root;
    }
}

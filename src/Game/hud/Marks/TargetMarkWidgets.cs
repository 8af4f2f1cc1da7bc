using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>The pooled widget templates of the target marks, one per kind, drawn from shapes.</summary>
public sealed class TargetMarkWidgets
{
    private static readonly Color Frame = new(0f, 0f, 0f, 0.6f);
    private readonly Dictionary<TargetMarkTemplate, TargetMarkObject> templates = new();

    /// <summary>The template of the kind, built on first use.</summary>
    public TargetMarkObject Template(TargetMarkTemplate kind)
    {
        if (!templates.TryGetValue(kind, out var template)) templates[kind] = template = Build(kind);
        return template;
    }

    private static TargetMarkObject Build(TargetMarkTemplate kind)
    {
        var root = SceneObject.CreateTemplate($"Target Mark {kind}");
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(120, 90);
        TargetMarkObject mark = kind switch
        {
            TargetMarkTemplate.TargetMarkAdvancedObject => root.AddComponent<TargetMarkAdvancedObject>(),
            TargetMarkTemplate.TargetMarkHealthBarObject => root.AddComponent<TargetMarkHealthBarObject>(),
            TargetMarkTemplate.TargetMarkNpcHealthbarObject => root.AddComponent<TargetMarkNpcHealthbarObject>(),
            TargetMarkTemplate.QuestGiverMarkObject => root.AddComponent<QuestGiverMarkObject>(),
            _ => root.AddComponent<TargetMarkObject>(),
        };
        var arrow = PlaceholderUI.Node("Mark", root.Transform, new Vector2(0, 10), new Vector2(40, 40));
        var arrowImage = arrow.SceneObject.AddComponent<Image>();
        arrowImage.Sprite = Sprite.FromIcon(SpriteIcon.ArrowDown);
        arrowImage.Color = new Color(1f, 0.8f, 0.2f);
        arrowImage.RaycastTarget = false;
        mark.DistanceText = PlaceholderUI.Label(PlaceholderUI.Node("Distance", root.Transform, new Vector2(0, -28), new Vector2(120, 30)), string.Empty, 22, Color.White);
        if (mark is TargetMarkAdvancedObject advanced) advanced.markImage = arrowImage;
        switch (mark)
        {
            case TargetMarkHealthBarObject bar:
                bar.healthBar = Bar(root, new Color(0.9f, 0.2f, 0.2f));
                break;
            case TargetMarkNpcHealthbarObject npc:
                npc.healthBar = Bar(root, Color.White);
                var icon = PlaceholderUI.Node("Fraction", root.Transform, new Vector2(-70, 40), new Vector2(28, 28));
                npc.fractionIcon = icon.SceneObject.AddComponent<Image>();
                npc.fractionIcon.RaycastTarget = false;
                icon.SceneObject.SetActive(false);
                break;
            case QuestGiverMarkObject giver:
                var giverIcon = PlaceholderUI.Node("Giver Icon", root.Transform, new Vector2(0, 50), new Vector2(44, 44));
                giver.questGiverIcon = giverIcon.SceneObject.AddComponent<Image>();
                giver.questGiverIcon.RaycastTarget = false;
                giverIcon.SceneObject.SetActive(false);
                break;
        }
        return mark;
    }

    private static Image Bar(SceneObject root, Color colour)
    {
        var back = PlaceholderUI.Node("Health Back", root.Transform, new Vector2(0, 40), new Vector2(110, 14));
        PlaceholderUI.Panel(back, Frame).RaycastTarget = false;
        var fill = PlaceholderUI.Node("Health", back.Transform, Vector2.Zero, new Vector2(106, 10));
        var image = fill.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Rounded(4);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }
}

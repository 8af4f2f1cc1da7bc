using System.Text.RegularExpressions;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Tests.Menus;

/// <summary>
/// What a player would read as unfinished on a screen: a shown text that is empty, a text that is a data key
/// ("Radio/Ulvar FM/Track1") or has a translation it did not get, and a shown button with neither a text nor an icon.
/// </summary>
internal static partial class ScreenTexts
{
    // A content id or a translation key: words joined by slashes, with no spaces around them.
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(/[A-Za-z0-9_ ]*[A-Za-z0-9_])+$")]
    private static partial Regex KeyLike();

    private static readonly Lazy<HashSet<string>> EnglishKeys = new(() =>
        File.ReadAllLines(Path.Combine(GameAssembly.DataFolder, "shell", "Localization", "EnLocalizationFile.csv"))
            .Select(l => l.Split(';', 2)).Where(p => p.Length == 2 && p[1].Length > 0).Select(p => p[0]).ToHashSet(StringComparer.Ordinal));

    /// <summary>Whether the key has its English text; a key without one is shown as the key itself.</summary>
    public static bool HasEnglish(string key) => EnglishKeys.Value.Contains(key);

    /// <summary>Every problem under <paramref name="root"/> that is shown, named by its object's path.</summary>
    public static List<string> Problems(SceneObject root, ILocalizationManager localization)
    {
        var problems = new List<string>();
        if (!root.ActiveInHierarchy) return problems;
        foreach (var text in root.GetComponentsInChildren<UIText>())
        {
            if (!Shown(text)) continue;
            string value = text.Value.Trim();
            if (value.Length == 0)
            {
                // A text of a shown button is judged with its button; an empty label on a box of its own (a card, a
                // badge, a field) is a hole the player sees. A bare empty label draws nothing.
                if (text.SceneObject.GetComponentInParent<Button>() is null && Framed(text.SceneObject))
                    problems.Add($"empty text: {PathOf(text.SceneObject)}");
                continue;
            }
            if (KeyLike().IsMatch(value)) problems.Add($"raw key '{value}': {PathOf(text.SceneObject)}");
            else if (localization.Translate(value) is { Length: > 0 } translated && translated != value && value.Contains('/'))
                problems.Add($"untranslated '{value}' (reads '{translated}'): {PathOf(text.SceneObject)}");
        }
        // A picture slot nobody filled draws as a bare white box.
        foreach (var image in root.GetComponentsInChildren<Image>())
            if (image.SceneObject.ActiveInHierarchy && image.Enabled && image.Sprite is null && image.Color is { R: > 0.99f, G: > 0.99f, B: > 0.99f, A: > 0.5f }
                && image.SceneObject.Transform.ChildCount == 0 && image.SceneObject.GetComponent<Button>() is null && PictureSized(image))
                problems.Add($"blank picture: {PathOf(image.SceneObject)}");
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            if (!button.SceneObject.ActiveInHierarchy || !button.Enabled) continue;
            // A clear tap-anywhere area (a screen that closes at a tap) draws nothing to label.
            if (!HasBox(button.SceneObject) || HasLabel(button)) continue;
            problems.Add($"button without a label: {PathOf(button.SceneObject)}");
        }
        return problems;
    }

    // A picture's slot is about square; a thin strip (a tab's indicator, a rule) is drawn plain on purpose.
    private static bool PictureSized(Image image) =>
        image.SceneObject.GetComponent<RectTransform>()?.Rect is { Width: >= 16f, Height: >= 16f } r && r.Width <= 3f * r.Height && r.Height <= 3f * r.Width;

    private static bool Framed(SceneObject obj) => HasBox(obj) || (obj.Transform.Parent is { } parent && HasBox(parent.SceneObject));

    private static bool HasBox(SceneObject obj) => obj.GetComponent<Image>() is { Enabled: true } image && image.Color.A > 0.01f;

    private static bool Shown(UIText text) => text.SceneObject.ActiveInHierarchy && text.Enabled && text.Color.A > 0.01f;

    private static bool HasLabel(Button button)
    {
        foreach (var text in button.SceneObject.GetComponentsInChildren<UIText>())
            if (Shown(text) && text.Value.Trim().Length > 0) return true;
        // An icon is a picture of its own on a child; the button's own image is its background.
        foreach (var image in button.SceneObject.GetComponentsInChildren<Image>())
            if (image.SceneObject != button.SceneObject && image.SceneObject.ActiveInHierarchy && image.Enabled && image.Sprite is not null
                && image.Color.A > 0.01f && image.Sprite.Shape is not (SpriteShape.Rectangle or SpriteShape.RoundedRectangle))
                return true;
        foreach (var raw in button.SceneObject.GetComponentsInChildren<RawImage>())
            if (raw.SceneObject.ActiveInHierarchy && raw.Enabled) return true;
        return false;
    }

    private static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}

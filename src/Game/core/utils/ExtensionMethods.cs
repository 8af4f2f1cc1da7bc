using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common;

/// <summary>Small helpers on the scene tree, layers, texts and user-interface elements. Main thread only.</summary>
public static class ExtensionMethods
{
    /// <summary>Destroys every child. Each is detached first, so the child count drops at once; the objects go at the end of the frame.</summary>
    public static void DestroyChildrens(this Transform transform)
    {
        while (transform.ChildCount > 0)
        {
            var child = transform.GetChild(0);
            child.SetParent(null);
            EngineObject.Destroy(child.SceneObject);
        }
    }

    /// <summary>The direct children, in child order.</summary>
    public static List<Transform> GetChildrens(this Transform transform)
    {
        var children = new List<Transform>(transform.ChildCount);
        for (var i = 0; i < transform.ChildCount; i++)
            children.Add(transform.GetChild(i));
        return children;
    }

    /// <summary>"/City/Block/Lamp": the names from the root down.</summary>
    public static string GetPath(this Transform transform) =>
        transform.Parent is null ? "/" + transform.SceneObject.Name : transform.Parent.GetPath() + "/" + transform.SceneObject.Name;

    /// <summary>Bit <paramref name="layer"/> (modulo 32) of the mask is set.</summary>
    public static bool LayerInMask(this int layerMask, int layer) => (layerMask & (1 << (layer & 31))) != 0;

    /// <summary>Maps <paramref name="value"/> from [from1, to1] onto [from2, to2], without clamping.</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>An element at a random index from the engine's random numbers; an empty list fails.</summary>
    public static T GetRandomElement<T>(this IList<T> list) => list[RandomSource.Range(0, list.Count)];

    /// <summary>The word occurs in the text, case ignored.</summary>
    public static bool ContainsWord(this string text, string word) => text.Contains(word, StringComparison.OrdinalIgnoreCase);

    /// <summary>Every word occurs in the text, case ignored; false for no words.</summary>
    public static bool ContainsAllWords(this string text, IList<string>? words)
    {
        if (words is null || words.Count == 0)
            return false;

        foreach (var word in words)
        {
            if (!text.ContainsWord(word))
                return false;
        }

        return true;
    }

    /// <summary>Some word occurs in the text, case ignored; false for no words.</summary>
    public static bool ContainsAnyWords(this string text, IList<string>? words)
    {
        if (words is null || words.Count == 0)
            return false;

        foreach (var word in words)
        {
            if (text.ContainsWord(word))
                return true;
        }

        return false;
    }

    /// <summary>Ordinal, case-sensitive suffix test.</summary>
    public static bool EndsWith(string text, string ending) => text.EndsWith(ending, StringComparison.Ordinal);

    /// <summary>The text ends with one of the words, case-sensitive; false for no words.</summary>
    public static bool EndsWithAnyWords(this string text, IList<string>? words)
    {
        if (words is null || words.Count == 0)
            return false;

        foreach (var word in words)
        {
            if (EndsWith(text, word))
                return true;
        }

        return false;
    }

    /// <summary>(x, z): the height dropped.</summary>
    public static Vector2 To2D(this Vector3 vector) => new(vector.X, vector.Z);

    /// <summary>The child lies anywhere in the target's whole hierarchy (under the target's root).</summary>
    public static bool IsChildOfWithCheckRoot(this Transform child, Transform target) =>
        child.IsChildOf(target) || child.IsChildOf(target.Root);

    /// <summary>Sets the local scale so that the world scale becomes <paramref name="globalScale"/>.</summary>
    public static void SetGlobalScale(this Transform transform, Vector3 globalScale)
    {
        transform.LocalScale = Vector3.One;
        transform.LocalScale = globalScale / transform.LossyScale;
    }

    /// <summary>Shows the image exactly when it has a sprite, and assigns the sprite.</summary>
    public static void SetEnableAndSprite(this Image image, Sprite? sprite)
    {
        var enable = sprite is not null;
        if (image.Enabled != enable)
            image.Enabled = enable;
        image.LazySetSprite(sprite);
    }

    public static void LazySetSprite(this Image image, Sprite? sprite)
    {
        if (!ReferenceEquals(image.Sprite, sprite))
            image.Sprite = sprite;
    }

    /// <summary>Changes the object's own active flag only when it differs.</summary>
    public static void LazySetActive(this SceneObject obj, bool active)
    {
        if (obj.ActiveSelf != active)
            obj.SetActive(active);
    }

    public static void LazySetEnable(this Behaviour behaviour, bool enable)
    {
        if (behaviour.Enabled != enable)
            behaviour.Enabled = enable;
    }

    /// <summary>Fully shown and clickable, or hidden and letting clicks through.</summary>
    public static void SetVisibleAndInteractable(this CanvasGroup group, bool visible)
    {
        group.Alpha = visible ? 1f : 0f;
        group.Interactable = visible;
        group.BlocksRaycasts = visible;
    }

    /// <summary>Calls the action with the value and returns the value; a value type's action works on its own copy.</summary>
    public static T With<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }

    public static T With<T>(this T value, Action<T> action, Func<bool> when)
    {
        if (when())
            action(value);
        return value;
    }

    public static T With<T>(this T value, Action<T> action, Func<T, bool> when)
    {
        if (when(value))
            action(value);
        return value;
    }

    public static T With<T>(this T value, Action<T> action, bool when)
    {
        if (when)
            action(value);
        return value;
    }
}

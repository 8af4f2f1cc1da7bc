using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Mission.Property;
using Ulvar.Engine.Application;
using Ulvar.Engine.UI;

namespace Ulvar;

// "click MapIcon/Property/NAME": the pointer onto the city map's mark of that property, where the map image shows it.
public sealed partial class InputScript
{
    public const string PropertyIconPrefix = "MapIcon/";

    /// <summary>The screen point of the named property's mark on the open city map; null when it is not shown there.</summary>
    private static Vector2? MapIconPoint(string name)
    {
        if (!name.StartsWith(PropertyIconPrefix + "Property/", StringComparison.Ordinal)) return null;
        var at = FindMapIcon(name, out string why);
        if (at is null) EngineLog.Warning($"{Message}: the map mark '{name}' cannot be clicked: {why}");
        return at;
    }

    private static Vector2? FindMapIcon(string name, out string why)
    {
        why = "no property manager in the city";
        string propertyId = name[PropertyIconPrefix.Length..];
        if (ScriptedCity.Bean<IPropertyManager>() is not PropertyManager properties) return null;
        MapManager? map;
        MapView? view;
        try
        {
            map = GlobalContext.Instance.GetBean<IMapManager>() as MapManager;
            view = GlobalContext.Instance.GetBean<IMapView>() as MapView;
        }
        catch (NotInitializedException)
        {
            return null;
        }
        why = "the city map is not open";
        if (map?.MapCamera is not { } camera || view?.mapRectTransform is not { } picture || !view.IsOpened) return null;
        why = "no such property";
        foreach (int id in properties.MapIconIds)
        {
            if (properties.GetProperty(id)?.Id != propertyId) continue;
            why = "its mark is not drawn";
            if (!map.TryGetMark(id, out var mark) || mark.MapIconInstance is not { } icon || !icon.SceneObject.ActiveInHierarchy) return null;
            var viewport = camera.WorldToViewportPoint(icon.Transform.Position);
            var uv = new Vector2(viewport.X, viewport.Y);
            // The image may show only part of the map's texture.
            if (picture.SceneObject.GetComponent<RawImage>() is { } image)
                uv = (uv - image.UvRect.Min) / image.UvRect.Size;
            why = string.Create(CultureInfo.InvariantCulture, $"its mark lies off the shown map, at {uv.X:0.00} {uv.Y:0.00} of it");
            if (uv.X is < 0f or > 1f || uv.Y is < 0f or > 1f) return null;
            why = "no screen point lands on it";
            var screen = picture.ScreenRect;
            var rect = picture.Rect;
            var wanted = rect.Min + uv * rect.Size;
            // The screen and the image may count their heights from opposite edges; the one that lands on the point wins.
            foreach (var at in new[] { screen.Min + uv * screen.Size, new Vector2(screen.X + uv.X * screen.Width, screen.YMax - uv.Y * screen.Height) })
                if (picture.ScreenPointToLocalPoint(at, out var local) && Vector2.Distance(local, wanted) < 2f)
                    return at;
            return null;
        }
        return null;
    }

    private static string Describe(Vector2 at) => string.Create(CultureInfo.InvariantCulture, $"({at.X:0}, {at.Y:0})");
}

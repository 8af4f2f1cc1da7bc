using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Physics;

namespace Ulvar;

/// <summary>What the unattended city runs share: finding the city's services, the street graph's points and the ground under them.</summary>
internal static class ScriptedCity
{
    /// <summary>The first started scene context that provides <typeparamref name="T"/>, once the city is up.</summary>
    public static SceneContext? ContextWith<T>() where T : class, IBean
    {
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
            if (scene.FindComponent<SceneContext>() is { IsStarted: true } context && context.GetBean<T>() is not null)
                return context;
        return null;
    }

    public static T? Bean<T>() where T : class, IBean => ContextWith<T>()?.GetBean<T>();

    public static Vector3 StreetPoint(StreetData streets, int node) => new(streets.Nodes[node][0], 0f, streets.Nodes[node][1]);

    /// <summary>The static ground under a point, or the point at height 0 where there is none.</summary>
    public static Vector3 Ground(Vector3 p) =>
        Physics.Raycast(new Vector3(p.X, 200f, p.Z), -Vector3.UnitY, out var hit, 400f, LayersContainer.WheelGroundMaskStatic)
            ? hit.Point
            : new Vector3(p.X, 0f, p.Z);

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.0}, {v.Y:0.00}, {v.Z:0.0})");
}

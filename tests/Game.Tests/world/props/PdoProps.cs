using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Tests.World.Sectors;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.World.Props;

/// <summary>Street props built and loaded the way a location brings them: collider, body, and the scene's prop list.</summary>
internal static class PdoProps
{
    /// <param name="drawn">With a renderer of its own, which a knock swaps for a broken piece.</param>
    public static T Make<T>(Vector3 position, string name = "Prop", bool drawn = false) where T : PseudoDynamicObject, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<Rigidbody>();
        if (drawn) obj.AddComponent<global::Ulvar.Engine.Rendering.MeshRenderer>();
        return obj.AddComponent<T>();
    }

    /// <summary>Loads a location whose scene links list the props; the world is not stepped.</summary>
    public static void Load(SectorWorld world, params PseudoDynamicObject[] props)
    {
        var links = new SceneObject("Scene Links").AddComponent<SceneLinksData>();
        var helper = links.SceneObject.AddComponent<PDOHelper>();
        helper.PseudoDynObjects.AddRange(props);
        links.pdoHelper = helper;
        world.LoadLocation(links);
    }
}

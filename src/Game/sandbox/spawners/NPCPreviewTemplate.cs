using System.Numerics;
using Brivok.Ulvar.Common.Topologies;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// The ghost of a person while he is placed, until the people's own preview models come: a box figure standing on
/// its foot point, with bounds for the collision test. One template serves every person and is kept switched off.
/// </summary>
public static class NPCPreviewTemplate
{
    public const string Address = "NPC/SpawnPreview";
    public static readonly Vector3 Size = new(0.6f, 1.8f, 0.4f);

    private static SceneObject? made;

    public static SceneObject Get()
    {
        if (made is not null && EngineObject.IsAlive(made)) return made;
        var template = SceneObject.CreateTemplate(Address, activeSelf: false);
        Part(template, "Body", new Vector3(0f, 0.95f, 0f), new Vector3(0.5f, 0.8f, 0.3f));
        Part(template, "Head", new Vector3(0f, 1.6f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        Part(template, "Legs", new Vector3(0f, 0.3f, 0f), new Vector3(0.4f, 0.6f, 0.25f));
        var bounds = template.AddComponent<SpatialBounds>();
        bounds.size = Size;
        bounds.center = new Vector3(0f, Size.Y * 0.5f, 0f);
        var preview = template.AddComponent<SpawnPreview>();
        preview.Renderers = template.GetComponentsInChildren<MeshRenderer>(true);
        preview.Bounds = bounds;
        made = template;
        return template;
    }

    private static void Part(SceneObject template, string name, Vector3 position, Vector3 size)
    {
        var part = SceneObject.CreateTemplate(name);
        part.Transform.SetParent(template.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Box;
        renderer.Color = new Color(1f, 1f, 1f, 0.45f);
    }
}

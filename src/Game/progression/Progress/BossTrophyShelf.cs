using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>
/// Builds the trophy shelf of the 3D shop scene from simple shapes: per boss a locked statue and weapon, an unlocked
/// statue in the boss's colour, the milestone weapon, the milestone effect and the unseen-milestone mark.
/// </summary>
public static class BossTrophyShelf
{
    public const float Width = 6f;

    private static readonly Color Locked = new(0.3f, 0.3f, 0.33f);
    private static readonly Color Weapon = new(0.85f, 0.7f, 0.25f);
    private static readonly Color Glow = new(1f, 0.55f, 0.15f, 0.6f);
    private static readonly Color Unseen = new(1f, 0.95f, 0.3f);

    private static readonly (string Id, Color Color)[] Bosses =
    [
        (BossCollectionNames.Cowboy, new Color(0.6f, 0.4f, 0.2f)),
        (BossCollectionNames.Roruredo, new Color(0.75f, 0.15f, 0.15f)),
        (BossCollectionNames.Harlequin, new Color(0.7f, 0.2f, 0.7f)),
        (BossCollectionNames.Mafia, new Color(0.15f, 0.15f, 0.2f)),
        (BossCollectionNames.Yin, new Color(0.9f, 0.9f, 0.95f)),
        (BossCollectionNames.Soldier, new Color(0.3f, 0.45f, 0.2f)),
        (BossCollectionNames.Zombie, new Color(0.4f, 0.7f, 0.35f)),
    ];

    /// <summary>The shelf, inactive as bean objects are, with its trophies from one end to the other.</summary>
    public static BossCollectables Build(Transform? parent)
    {
        var shelf = new SceneObject("Boss Trophies");
        shelf.SetActive(false);
        if (parent is not null) shelf.Transform.SetParent(parent, keepWorldPose: false);
        var board = Part(shelf.Transform, "Board", MeshShape.Box, new Color(0.35f, 0.25f, 0.18f), new Vector3(0f, -0.05f, 0f), new Vector3(Width + 1f, 0.1f, 0.8f));
        board.SetActive(true);
        var shelfEffect = Part(shelf.Transform, "New Trophy", MeshShape.Sphere, Unseen, new Vector3(0f, 1.6f, 0f), new Vector3(0.25f, 0.25f, 0.25f));
        var collectables = shelf.AddComponent<BossCollectables>();
        collectables.particleNew = shelfEffect;
        for (int i = 0; i < Bosses.Length; i++)
        {
            var (id, color) = Bosses[i];
            // Only the ends matter: the shelf spreads the trophies between them.
            float x = i == 0 ? -Width / 2f : i == Bosses.Length - 1 ? Width / 2f : 0f;
            Trophy(shelf.Transform, id, color, new Vector3(x, 0f, 0f));
        }
        return collectables;
    }

    private static void Trophy(Transform shelf, string id, Color color, Vector3 position)
    {
        var node = new SceneObject(id);
        node.Transform.SetParent(shelf, keepWorldPose: false);
        node.Transform.LocalPosition = position;
        var root = new SceneObject("Root");
        root.Transform.SetParent(node.Transform, keepWorldPose: false);
        var trophy = node.AddComponent<BossCollectable>();
        trophy.bossName = id;
        trophy.root = root.Transform;
        trophy.lockedMain = Part(root.Transform, "Locked", MeshShape.Capsule, Locked, new Vector3(0f, 0.45f, 0f), new Vector3(0.35f, 0.45f, 0.35f));
        trophy.lockedWeapon = Part(root.Transform, "Locked Weapon", MeshShape.Box, Locked, new Vector3(0.3f, 0.4f, 0f), new Vector3(0.08f, 0.5f, 0.08f));
        trophy.seenMain = Part(root.Transform, "Statue", MeshShape.Capsule, color, new Vector3(0f, 0.45f, 0f), new Vector3(0.35f, 0.45f, 0.35f));
        trophy.seenWeapon = Part(root.Transform, "Weapon", MeshShape.Box, Weapon, new Vector3(0.3f, 0.4f, 0f), new Vector3(0.08f, 0.5f, 0.08f));
        trophy.particle = Part(root.Transform, "Glow", MeshShape.Sphere, Glow, new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 0.9f, 0.7f));
        trophy.unseenParticle = Part(root.Transform, "Unseen", MeshShape.Sphere, Unseen, new Vector3(0f, 1.1f, 0f), new Vector3(0.15f, 0.15f, 0.15f));
    }

    private static SceneObject Part(Transform parent, string name, MeshShape shape, Color color, Vector3 position, Vector3 scale)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent, keepWorldPose: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        part.SetActive(false);
        return part;
    }
}

using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Mission.Boss.Content;
using Brivok.Ulvar.Mission.Generator;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>
/// Harlequin's body and move objects, built in code: the jester with his cape, the six cards, the deck, the dash,
/// the grenade marks, the four rings and the overhead card arena high over the sea off the map's edge.
/// </summary>
public static class HarlequinMoveTemplates
{
    public const string ModelAddress = "bosses/models/Harlequin";
    public const string CardsAddress = "bosses/moves/Harlequin/Cards";
    public const string DeckAddress = "bosses/moves/Harlequin/Deck";
    public const string DashAddress = "bosses/moves/Harlequin/Dash";
    public const string GrenadeAddress = "bosses/moves/Harlequin/Grenade";
    public const string RingsAddress = "bosses/moves/Harlequin/Rings";
    public const string BulletHellAddress = "bosses/BulletHellArena";

    public const float Height = 2.3f;
    public const int CardCount = 6;
    public const float ArenaSize = 30f;
    public static readonly float[] RingRanges = [4f, 8f, 12f, 16f];

    /// <summary>The arena's centre: 300 m above the sea, off the south-east corner of the map.</summary>
    public static readonly Vector3 ArenaPosition = new(CityPlan.Half - 60f, 300f, -(CityPlan.Half - 60f));

    // Start tilings: marks and rings fill from y = 0 to 2 in 4 s.
    private static readonly Vector2 EmptyFill = new(1f, 0f);

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(ModelAddress, AssetKind.Template, BuildModel);
        registry.Register(CardsAddress, AssetKind.Template, BuildCards);
        registry.Register(DeckAddress, AssetKind.Template, BuildDeck);
        registry.Register(DashAddress, AssetKind.Template, BuildDash);
        registry.Register(GrenadeAddress, AssetKind.Template, BuildGrenade);
        registry.Register(RingsAddress, AssetKind.Template, BuildRings);
        registry.Register(BulletHellAddress, AssetKind.Template, BuildBulletHellArena);
    }

    public static SceneObject BuildModel()
    {
        var red = new Color(0.8f, 0.1f, 0.15f);
        var body = BossBodyTemplates.Humanoid("Boss Harlequin Model", Height, 0.9f, new Color(0.12f, 0.12f, 0.14f), new Color(0.95f, 0.93f, 0.9f), red);
        // The diamond-patched doublet, the two-pointed cap and the cape down his back.
        BossBodyTemplates.Shape(body.Chest, new Vector3(0f, 0f, 0.06f * body.Scale), new Vector3(0.35f, 0.35f, 0.05f) * body.Scale, red);
        BossBodyTemplates.Shape(body.Head, new Vector3(0.18f * body.Scale, 0.25f * body.Scale, 0f), new Vector3(0.14f, 0.4f, 0.14f) * body.Scale, red, MeshShape.Capsule);
        BossBodyTemplates.Shape(body.Head, new Vector3(-0.18f * body.Scale, 0.25f * body.Scale, 0f), new Vector3(0.14f, 0.4f, 0.14f) * body.Scale, new Color(0.1f, 0.1f, 0.1f), MeshShape.Capsule);
        BossBodyTemplates.Shape(body.Chest, new Vector3(0f, -0.55f * body.Scale, -0.35f * body.Scale), new Vector3(1.05f, 1.5f, 0.05f) * body.Scale, new Color(0.45f, 0.05f, 0.1f));
        return body.Root;
    }

    public static SceneObject BuildCards()
    {
        var root = SceneObject.CreateTemplate("Harlequin Cards");
        var move = root.AddComponent<HarlequinCardsObject>();
        move.poisonExplodeSphere = Look(root, MeshShape.Sphere, new Vector3(0.6f), new Color(0.4f, 0.9f, 0.3f, 0.35f), new Vector3(0f, 1.4f, 0.6f));
        move.poisonExplodeSphere.AddComponent<PoisonScaler>();
        move.poisonExplodeSphere.SetActive(false);
        move.preparePoisonCards = new SceneObject?[CardCount];
        move.autoaimCards = new AutoaimCard?[CardCount];
        for (int i = 0; i < CardCount; i++)
        {
            // The row fans out over his head, left to right.
            var at = new Vector3((i - (CardCount - 1) * 0.5f) * 0.55f, 2.4f + 0.15f * MathF.Abs(i - (CardCount - 1) * 0.5f), 0.4f);
            var laid = Look(root, MeshShape.Box, new Vector3(0.35f, 0.5f, 0.02f), new Color(0.9f, 0.9f, 0.95f, 0.6f), at);
            laid.SetActive(false);
            move.preparePoisonCards[i] = laid;
            move.autoaimCards[i] = FlyingCard(root, move, at, i);
        }
        return root;
    }

    private static AutoaimCard FlyingCard(SceneObject root, HarlequinCardsObject move, Vector3 at, int i)
    {
        var card = new SceneObject("Card " + i);
        card.Transform.SetParent(root.Transform, keepWorldPose: false);
        card.Transform.LocalPosition = at;
        var body = card.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var auto = card.AddComponent<AutoaimCard>();
        auto.harlequinCardsObject = move;
        auto.fakeCard = Look(card, MeshShape.Box, new Vector3(0.35f, 0.5f, 0.02f), new Color(0.95f, 0.95f, 1f), Vector3.Zero);
        auto.cardParticle = Look(card, MeshShape.Box, new Vector3(0.35f, 0.5f, 0.02f), new Color(0.5f, 1f, 0.4f), Vector3.Zero);
        auto.cardParticle.SetActive(false);
        auto.hittablePresenter = HittableBody(card, new Vector3(0.25f), out var model);
        auto.hittableInfo = new HittableInfo { MaxHp = 20f, HittableModelPrefab = model };
        card.SetActive(false);
        return auto;
    }

    // The child that shots and the hero meet: a trigger on the default layer, its own hittable presenter.
    private static HittableCardPresenter HittableBody(SceneObject parent, Vector3 halfSize, out SceneObject model)
    {
        model = new SceneObject("Hittable");
        model.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var trigger = model.AddComponent<BoxCollider>();
        trigger.Size = halfSize * 2f;
        trigger.IsTrigger = true;
        var helper = model.AddComponent<HittableModelHelper>();
        helper.collider = trigger;
        return model.AddComponent<HittableCardPresenter>();
    }

    public static SceneObject BuildDeck()
    {
        var root = SceneObject.CreateTemplate("Harlequin Deck");
        var move = root.AddComponent<HarlequinDeckObject>();
        var deck = new SceneObject("Deck");
        deck.Transform.SetParent(root.Transform, keepWorldPose: false);
        deck.Transform.LocalPosition = new Vector3(0.5f, 1.5f, 0.5f);
        var body = deck.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var auto = deck.AddComponent<AutoaimDeck>();
        auto.harlequinDeckObject = move;
        Look(deck, MeshShape.Box, new Vector3(0.4f, 0.25f, 0.6f), new Color(0.75f, 0.1f, 0.15f), Vector3.Zero);
        auto.hittableCardPresenter = HittableBody(deck, new Vector3(0.35f), out var model);
        auto.hittableInfo = new HittableInfo { MaxHp = 60f, HittableModelPrefab = model };
        deck.SetActive(false);
        move.deck = auto;
        return root;
    }

    public static SceneObject BuildDash()
    {
        var root = SceneObject.CreateTemplate("Harlequin Dash");
        // He dashes away from the hero: the farthest point at least 2 m from him.
        root.AddComponent<HarlequinDashObject>().isClosestDash = false;
        return root;
    }

    public static SceneObject BuildGrenade()
    {
        var root = SceneObject.CreateTemplate("Harlequin Grenades");
        var move = root.AddComponent<HarlequinGrenadeObject>();
        var grenade = new SceneObject("Grenade");
        grenade.Transform.SetParent(root.Transform, keepWorldPose: false);
        grenade.AddComponent<Rigidbody>().Mass = 0.5f;
        grenade.AddComponent<SphereCollider>().Radius = 0.12f;
        Look(grenade, MeshShape.Sphere, new Vector3(0.24f), new Color(0.85f, 0.1f, 0.6f), Vector3.Zero);
        grenade.SetActive(false);
        move.grenadePrefab = grenade;
        var mark = new SceneObject("Mark");
        mark.Transform.SetParent(root.Transform, keepWorldPose: false);
        var prepare = mark.AddComponent<PrepareExplosion>();
        prepare.harlequinGrenadeObject = move;
        prepare.renderer = Fill(Look(mark, MeshShape.Cylinder, new Vector3(3f, 0.03f, 3f), new Color(1f, 0.2f, 0.6f, 0.5f), Vector3.Zero));
        mark.SetActive(false);
        move.prepareToExplosionPrefab = prepare;
        return root;
    }

    public static SceneObject BuildRings()
    {
        var root = SceneObject.CreateTemplate("Harlequin Rings");
        var move = root.AddComponent<HarlequinRingExplosionObject>();
        move.ringExplosionZones = new RingExplosionZone[RingRanges.Length];
        float inner = 0f;
        for (int i = 0; i < RingRanges.Length; i++)
        {
            var ring = new SceneObject("Ring " + RingRanges[i]);
            ring.Transform.SetParent(root.Transform, keepWorldPose: false);
            var prepare = ring.AddComponent<RingPrepareExplosion>();
            prepare.harlequinRingExplosionObject = move;
            // A flat band between the ring inside it and its own range.
            float mid = (inner + RingRanges[i]) * 0.5f;
            prepare.renderer = Fill(Look(ring, MeshShape.Cylinder, new Vector3(RingRanges[i] * 2f, 0.02f, RingRanges[i] * 2f), new Color(1f, 0.35f, 0.1f, 0.35f), new Vector3(0f, 0.05f + 0.01f * i, 0f)));
            prepare.bombThrowParticle = Look(ring, MeshShape.Cylinder, new Vector3(mid * 2f, 0.3f, mid * 2f), new Color(1f, 0.6f, 0.1f, 0.25f), new Vector3(0f, 0.2f, 0f));
            prepare.bombThrowParticle.SetActive(false);
            prepare.bombParticle = Look(ring, MeshShape.Sphere, new Vector3(1.5f), new Color(1f, 0.8f, 0.2f, 0.6f), Vector3.Zero);
            prepare.bombParticle.SetActive(false);
            ring.SetActive(false);
            move.ringExplosionZones[i] = new RingExplosionZone { ExplosionZoneObject = prepare, ExplosionZoneRange = RingRanges[i] };
            inner = RingRanges[i];
        }
        return root;
    }

    /// <summary>The walled 30 m floor: the hero starts at the card side, the pickup waits on the far side.</summary>
    public static SceneObject BuildBulletHellArena()
    {
        var root = SceneObject.CreateTemplate("Harlequin Bullet Hell Arena");
        root.Transform.Position = ArenaPosition;
        var arena = root.AddComponent<HarlequinBulletHellObject>();
        float half = ArenaSize * 0.5f;
        Solid(root, new Vector3(0f, -0.25f, 0f), new Vector3(ArenaSize, 0.5f, ArenaSize), new Color(0.2f, 0.12f, 0.25f));
        var wall = new Color(0.5f, 0.1f, 0.15f);
        Solid(root, new Vector3(0f, 1f, half + 0.25f), new Vector3(ArenaSize + 1f, 2f, 0.5f), wall);
        Solid(root, new Vector3(0f, 1f, -half - 0.25f), new Vector3(ArenaSize + 1f, 2f, 0.5f), wall);
        Solid(root, new Vector3(half + 0.25f, 1f, 0f), new Vector3(0.5f, 2f, ArenaSize), wall);
        Solid(root, new Vector3(-half - 0.25f, 1f, 0f), new Vector3(0.5f, 2f, ArenaSize), wall);
        // Checked squares so the overhead view shows the hero moving.
        for (int x = -2; x <= 2; x++)
            for (int z = -2; z <= 2; z++)
                if (((x + z) & 1) == 0) Look(root, MeshShape.Box, new Vector3(6f, 0.02f, 6f), new Color(0.3f, 0.18f, 0.35f), new Vector3(x * 6f, 0.01f, z * 6f));

        arena.background = Look(root, MeshShape.Box, new Vector3(200f, 0.1f, 200f), new Color(0.05f, 0.02f, 0.08f), new Vector3(0f, -20f, 0f));
        arena.background.SetActive(false);
        arena.teleportPoint = Point(root, "Teleport Point", new Vector3(0f, 0.1f, half - 6f), 180f);
        arena.cardsSpawnPosition = Point(root, "Cards Spawn", new Vector3(0f, 1f, half - 1f), 180f);
        arena.cardPrefabs = [Card(root, arena, new Color(0.95f, 0.95f, 1f)), Card(root, arena, new Color(0.9f, 0.15f, 0.2f))];

        var pickup = new SceneObject("Pickup");
        pickup.Transform.SetParent(root.Transform, keepWorldPose: false);
        pickup.Transform.LocalPosition = new Vector3(0f, 1f, -half + 2f);
        var trigger = pickup.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1.5f, 2f, 1.5f);
        trigger.IsTrigger = true;
        pickup.AddComponent<WeaponGotObject>().harlequinBulletHellObject = arena;
        Look(pickup, MeshShape.Box, new Vector3(0.8f, 0.3f, 0.5f), new Color(1f, 0.85f, 0.1f), Vector3.Zero);
        return root;
    }

    private static BulletHellCard Card(SceneObject root, HarlequinBulletHellObject arena, Color color)
    {
        var card = new SceneObject("Arena Card");
        card.Transform.SetParent(root.Transform, keepWorldPose: false);
        var body = card.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = card.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(0.5f, 0.8f, 0.5f);
        trigger.IsTrigger = true;
        var bullet = card.AddComponent<BulletHellCard>();
        bullet.harlequinBulletHellObject = arena;
        bullet.cardVisual = Look(card, MeshShape.Box, new Vector3(0.5f, 0.04f, 0.75f), color, Vector3.Zero);
        bullet.cardVisual.SetActive(false);
        card.SetActive(false);
        return bullet;
    }

    private static Transform Point(SceneObject root, string name, Vector3 at, float yaw)
    {
        var point = new SceneObject(name);
        point.Transform.SetParent(root.Transform, keepWorldPose: false);
        point.Transform.LocalPosition = at;
        point.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        return point.Transform;
    }

    private static void Solid(SceneObject root, Vector3 at, Vector3 size, Color color)
    {
        var look = Look(root, MeshShape.Box, size, color, at);
        look.AddComponent<BoxCollider>().Size = Vector3.One;
    }

    private static MeshRenderer Fill(SceneObject look)
    {
        var renderer = look.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = new Material(Material.UnlitTransparentShader) { MainTextureScale = EmptyFill };
        return renderer;
    }

    private static SceneObject Look(SceneObject parent, MeshShape shape, Vector3 size, Color color, Vector3 at)
    {
        var look = new SceneObject("Look");
        look.Transform.SetParent(parent.Transform, keepWorldPose: false);
        look.Transform.LocalPosition = at;
        look.Transform.LocalScale = size;
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        if (color.A < 1f) renderer.SharedMaterial = new Material(Material.UnlitTransparentShader);
        renderer.CastShadows = false;
        return look;
    }
}

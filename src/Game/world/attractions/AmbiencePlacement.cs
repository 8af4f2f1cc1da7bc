/*
 * Builds landmarks out of primitive shapes and wires them to the controllers that run them. Add is
 * the entry: it skips empty data, makes one root object and calls a builder for each landmark
 * present. The fun fair and power plant builders store their controllers in the
 * SceneSpecialPlacesController on that root, while wind rotors are only parented there. Flock
 * spots and the prison point are reached through helpers on the links object, which are also
 * recorded in the SceneLinksData. Part and Empty create most of the objects: visible shapes and
 * bare pivots.
 */
using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Flocks;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.SpecialPlaces;

/// <summary>
/// Builds a location's landmarks from its data: the fun fair (carousel, Ferris wheel, a coaster loop with three
/// carts), the power plant with its wires, transformers, sparks and electrified ground, the wind rotors, and the
/// flock spots with their areas, grouped by sector.
/// </summary>
public static class AmbiencePlacement
{
    public const string RootName = "Special Places";
    /// <summary>
    /// The length of one lap. The track's keys, the rail samples and the sound events are laid out
    /// as fractions of it, so changing it stretches them together.
    /// </summary>
    public const float CoasterRideSeconds = 40f;

    /// <summary>
    /// Rows are plain float arrays: three coordinates, then for the fair, the rotors and the prison
    /// a yaw in degrees at index 3.
    /// </summary>
    public static void Add(SceneObject links, SceneLinksData linksData, LocationData data)
    {
        var a = data.Ambience;
        if (a.IsEmpty) return;
        var root = new SceneObject(RootName);
        var places = root.AddComponent<SceneSpecialPlacesController>();
        if (a.FunFair is { } fair) FunFair(root.Transform, places, At(fair), fair[3]);
        if (a.PowerPlant is { } plant) PowerPlant(root.Transform, places, At(plant));
        foreach (var rotor in a.WindRotors) WindRotor(root.Transform, At(rotor), rotor[3]);
        // Depends on spots alone: flock areas without a spot build nothing.
        if (a.FlockSpots.Count > 0) linksData.spawnFlockHelper = Flocks(links, data);
        if (a.Prison is { } prison)
        {
            // The location type serves both as the object's name and as the key in the
            // LocationPoint below, which pairs it with this transform.
            var point = Empty(root.Transform, Interiors.LoadableLocationTypes.Prison, At(prison));
            point.Rotation = Maths.Euler(0f, prison[3], 0f);
            var helper = links.AddComponent<Interiors.LoadableEnvironmentPlacesHelper>();
            helper.locationPoints = [new Interiors.LocationPoint { locationName = Interiors.LoadableLocationTypes.Prison, point = point }];
            linksData.loadableEnvironmentPlacesHelper = helper;
        }
    }

    /// <summary>
    /// Takes the first three numbers and ignores the rest; a shorter row throws.
    /// </summary>
    private static Vector3 At(float[] row) => new(row[0], row[1], row[2]);

    /// <summary>
    /// Makes one visible primitive. The scale sits on the object itself, so anything parented to it
    /// is stretched too; moving or unevenly sized assemblies therefore hang from Empty pivots. The
    /// position is the shape's centre: a box 18 high that stands on the ground goes at y = 9.
    /// </summary>
    private static SceneObject Part(Transform parent, string name, MeshShape shape, Vector3 localPosition, Vector3 scale, Color color, bool collider = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        if (collider) obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>
    /// Makes an unscaled pivot with nothing to draw, used as a joint, a seat, a perch or a marked
    /// point.
    /// </summary>
    private static Transform Empty(Transform parent, string name, Vector3 localPosition)
    {
        var obj = new SceneObject(name).Transform;
        obj.SetParent(parent, false);
        obj.LocalPosition = localPosition;
        return obj;
    }

    private static void FunFair(Transform root, SceneSpecialPlacesController places, Vector3 centre, float yaw)
    {
        var fair = Empty(root, "Fun Fair", centre);
        // Turns the whole fair: the rides are parented to it with local offsets, so they follow
        // this yaw.
        fair.Rotation = Maths.Euler(0f, yaw, 0f);

        // The carousel west of the centre: a turning deck with eight horses that rise and fall.
        var carousel = new SceneObject("Carousel").AddComponent<CarouselController>();
        carousel.Transform.SetParent(fair, false);
        carousel.Transform.LocalPosition = new Vector3(-18f, 0f, 0f);
        // Only the plinth gets a collider. It, the roof and the pole hang from the carousel rather
        // than the deck, so they stay still while the deck turns.
        Part(carousel.Transform, "Plinth", MeshShape.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(13f, 0.5f, 13f), new Color(0.55f, 0.5f, 0.45f), collider: true);
        Part(carousel.Transform, "Roof", MeshShape.Cylinder, new Vector3(0f, 5.2f, 0f), new Vector3(13f, 0.6f, 13f), new Color(0.85f, 0.2f, 0.25f));
        var deck = Part(carousel.Transform, "Deck", MeshShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(12f, 0.2f, 12f), new Color(0.95f, 0.85f, 0.4f));
        deck.GetComponent<MeshRenderer>()!.Shape = MeshShape.Cylinder;
        Part(carousel.Transform, "Pole", MeshShape.Cylinder, new Vector3(0f, 2.8f, 0f), new Vector3(0.8f, 4.6f, 0.8f), new Color(0.9f, 0.9f, 0.85f));
        var figures = new List<Transform>();
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            // Offsets here are in the deck's scaled space: 0.38 × 12 puts a horse 4.56 m from the
            // centre, inside the deck's 6 m radius. The slot's scale cancels the deck's, as 12 ×
            // 1/12 = 1 and 0.2 × 5 = 1.
            var slot = Empty(deck.Transform, $"Slot {i}", new Vector3(MathF.Cos(angle) * 0.38f, 0f, MathF.Sin(angle) * 0.38f));
            // The deck is scaled flat: the horses hang from unscaled slots.
            slot.LocalScale = new Vector3(1f / 12f, 5f, 1f / 12f);
            var horse = Part(slot, "Horse", MeshShape.Box, new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.9f, 1.5f), i % 2 == 0 ? new Color(1f, 1f, 1f) : new Color(0.35f, 0.65f, 0.95f));
            figures.Add(horse.Transform);
        }
        carousel.carouselBase = deck.Transform;
        carousel.carouseFigures = [.. figures];
        // Starts and ends at 0.3, the height at which the horses are placed, so the two-second
        // cycle can repeat without a jump.
        carousel.carouseFiguresHeightInTime = new AnimationCurve(new Keyframe(0f, 0.3f), new Keyframe(1f, 1f), new Keyframe(2f, 0.3f));
        places.carouselController = carousel;

        // The Ferris wheel east of the centre, turning about the axis across its face.
        var wheel = new SceneObject("Ferris Wheel").AddComponent<FerrisWheelController>();
        wheel.Transform.SetParent(fair, false);
        wheel.Transform.LocalPosition = new Vector3(18f, 0f, 6f);
        foreach (float x in new[] { -2.5f, 2.5f })
        {
            // The loop value goes into z, not x: the legs stand 2.5 m to either side along z, and
            // the next line tilts them 10° in opposite directions.
            var leg = Part(wheel.Transform, "Leg", MeshShape.Box, new Vector3(0f, 9f, x), new Vector3(0.6f, 18f, 0.6f), new Color(0.8f, 0.8f, 0.82f), collider: true);
            leg.Transform.LocalRotation = Maths.Euler(x * 4f, 0f, 0f);
        }
        var hub = Empty(wheel.Transform, "Wheel", new Vector3(0f, 17f, 0f));
        // Spokes and hooks are laid out in the hub's XY plane. This quarter turn stands that plane
        // along the wheel's YZ plane, with the axis, the hub's own Z, along the wheel's X.
        hub.LocalRotation = Maths.Euler(0f, 90f, 0f);
        // A cylinder's length runs along Y, so it is pitched 90° to lie on the hub's axis.
        Part(hub, "Axle", MeshShape.Cylinder, Vector3.Zero, new Vector3(1.4f, 1.2f, 1.4f), new Color(0.4f, 0.4f, 0.45f)).Transform.LocalRotation = Maths.Euler(90f, 0f, 0f);
        for (int i = 0; i < 12; i++)
        {
            float angle = i * MathF.PI / 6f;
            // Twelve long and centred 6 out, so it reaches from the hub to radius 12; the hook
            // sits just past its end at 12.5.
            var spoke = Part(hub, "Spoke", MeshShape.Box, new Vector3(MathF.Cos(angle) * 6f, MathF.Sin(angle) * 6f, 0f), new Vector3(12f, 0.25f, 0.25f), new Color(0.9f, 0.9f, 0.95f));
            spoke.Transform.LocalRotation = Maths.Euler(0f, 0f, angle * 180f / MathF.PI);
            var hook = Empty(hub, $"Hook {i}", new Vector3(MathF.Cos(angle) * 12.5f, MathF.Sin(angle) * 12.5f, 0f));
            // A pivot at the hook with the car hung 1.4 below it. The controller is given this
            // pivot, not the car. The lowest car, on Hook 9, has its underside at 17 − 12.5 − 1.4
            // − 0.9 = 2.2 m.
            var cabin = Empty(hook, "Cabin", Vector3.Zero);
            Part(cabin, "Car", MeshShape.Box, new Vector3(0f, -1.4f, 0f), new Vector3(1.8f, 1.8f, 1.8f), i % 3 == 0 ? new Color(0.95f, 0.3f, 0.3f) : i % 3 == 1 ? new Color(0.3f, 0.75f, 0.35f) : new Color(0.95f, 0.8f, 0.2f));
            wheel.ferrisWheelCabins.Add(cabin);
        }
        wheel.ferrisWheel = hub;
        places.ferrisWheelController = wheel;

        places.rollerCoasterController = Coaster(fair);
    }

    /// <summary>
    /// Describes the ride by three curves of position over time, then samples those same curves for
    /// the rails and hands them to the carts, so the track and the ride can't drift apart.
    /// </summary>
    private static RollerCoasterController Coaster(Transform fair)
    {
        var coaster = new SceneObject("Roller Coaster").AddComponent<RollerCoasterController>();
        coaster.Transform.SetParent(fair, false);
        coaster.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
        // The loop: a slow climb to 14 m, a fast drop and a swoop round, back to the station.
        var x = new AnimationCurve();
        var y = new AnimationCurve();
        var z = new AnimationCurve();
        const int Keys = 24;
        // Runs to Keys inclusive: the 25th key, at 40 s, falls on the first one's position and
        // closes the loop.
        for (int k = 0; k <= Keys; k++)
        {
            float u = k / (float)Keys, t = u * CoasterRideSeconds;
            float angle = u * MathF.PI * 2f;
            // With the next line this draws an oval 60 m by 28 m: x swings between −30 and 30, and
            // z goes from −16 at the station to 12 at the far side.
            x.AddKey(t, MathF.Sin(angle) * 30f);
            z.AddKey(t, -MathF.Cos(angle) * 14f + 14f - 16f);
            // The squared sine lifts the track from 1.5 m to 14 m where u × 2.2 = 0.5, at u ≈
            // 0.227 or about 9 s. From u ≈ 0.455 on, Min holds the sine at π, which is zero, so
            // the rest of the lap runs at 1.5 m.
            y.AddKey(t, 1.5f + 12.5f * MathF.Pow(MathF.Sin(MathF.Min(u * 2.2f, 1f) * MathF.PI), 2f) * (u < 0.45f ? 1f : 0.6f));
        }
        // Stops short of 48, because that sample would lie on top of the first.
        for (int k = 0; k < 48; k++)
        {
            float t = k / 48f * CoasterRideSeconds;
            var p = new Vector3(x.Evaluate(t), y.Evaluate(t), z.Evaluate(t));
            // Laid 0.45 below the curve, since the curve is the path of the carts' origins and
            // their bodies start at that height.
            var rail = Part(coaster.Transform, "Rail", MeshShape.Box, p - new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.2f, 1.6f), new Color(0.3f, 0.35f, 0.75f));
            // Reaches from the ground to 0.6 below the curve, just under the rail: at p.Y = 14 the
            // post is 13.4 high and centred at 6.7. Stretches at 2 m or lower get none.
            if (p.Y > 2f) Part(coaster.Transform, "Post", MeshShape.Box, new Vector3(p.X, p.Y * 0.5f - 0.3f, p.Z), new Vector3(0.3f, p.Y - 0.6f, 0.3f), new Color(0.75f, 0.75f, 0.8f));
            _ = rail;
        }
        var carts = new List<RollerCoasterCartController>();
        for (int i = 0; i < 3; i++)
        {
            var cart = new SceneObject($"Cart {i}").AddComponent<RollerCoasterCartController>();
            cart.Transform.SetParent(coaster.Transform, false);
            Part(cart.Transform, "Body", MeshShape.Box, new Vector3(0f, 0.4f, 0f), new Vector3(1.5f, 0.8f, 2.6f), new Color(0.95f, 0.55f, 0.1f));
            // A little larger than the body and much taller, so it takes in the seats and the
            // space above them. As a trigger it detects without blocking.
            var trigger = cart.SceneObject.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(1.6f, 2.4f, 2.8f);
            trigger.IsTrigger = true;
            // Moved by its ride, not by forces: kinematic, so the physics sees it move into the hero.
            var body = cart.SceneObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            cart.sitPlace_1 = Empty(cart.Transform, "Seat 1", new Vector3(0f, 0.8f, 0.5f));
            cart.sitPlace_2 = Empty(cart.Transform, "Seat 2", new Vector3(0f, 0.8f, -0.5f));
            var ride = cart.cartAnimator;
            // The three carts ride the same curves; nothing set here tells them apart.
            ride.TrackX = x;
            ride.TrackY = y;
            ride.TrackZ = z;
            // Four metres to the side of the lap's start, at the same height: (−4, 1.5, −16) in
            // the coaster's space.
            ride.StopPosition = new Vector3(x.Evaluate(0f) - 4f, y.Evaluate(0f), z.Evaluate(0f));
            // Times in seconds into the lap: the climb sound at 0, the fast one at 8.8, close to
            // the 14 m peak, and the rolling one at 20, when the track is low again.
            ride.Events = [(0f, RollerCoasterCartController.CartSoundType.SlowRise), (CoasterRideSeconds * 0.22f, RollerCoasterCartController.CartSoundType.FastRide), (CoasterRideSeconds * 0.5f, RollerCoasterCartController.CartSoundType.Rolling)];
            carts.Add(cart);
        }
        coaster.carts = [.. carts];
        return coaster;
    }

    /// <summary>
    /// Builds the hall and three rows of pylon, transformer and spark at z = −12, 0 and 12. Sparks
    /// and wires start inactive and are handed to the controller; nothing here switches them on.
    /// </summary>
    private static void PowerPlant(Transform root, SceneSpecialPlacesController places, Vector3 at)
    {
        var plant = new SceneObject("Power Plant").AddComponent<PowerPlantController>();
        plant.Transform.SetParent(root, false);
        plant.Transform.Position = at;
        Part(plant.Transform, "Hall", MeshShape.Box, new Vector3(-10f, 5f, 0f), new Vector3(14f, 10f, 20f), new Color(0.6f, 0.6f, 0.58f), collider: true);
        Part(plant.Transform, "Chimney", MeshShape.Cylinder, new Vector3(-14f, 14f, -6f), new Vector3(3f, 28f, 3f), new Color(0.7f, 0.45f, 0.4f), collider: true);
        var wires = new SceneObject("Wires");
        wires.Transform.SetParent(plant.Transform, false);
        for (int i = 0; i < 3; i++)
        {
            var mast = Part(plant.Transform, "Pylon", MeshShape.Box, new Vector3(8f, 6f, -12f + i * 12f), new Vector3(0.5f, 12f, 0.5f), new Color(0.35f, 0.35f, 0.38f), collider: true);
            _ = mast;
            var transformer = Part(plant.Transform, "Transformer", MeshShape.Box, new Vector3(2f, 1.5f, -12f + i * 12f), new Vector3(3f, 3f, 3f), new Color(0.3f, 0.45f, 0.3f), collider: true);
            // The transformers double as the places the electric sound comes from.
            plant.electricSoundSources.Add(transformer.Transform);
            var spark = new SceneObject($"Spark {i}");
            spark.Transform.SetParent(plant.Transform, false);
            var line = spark.AddComponent<LineRenderer>();
            line.PositionCount = ElectricLineEffect.PointCount;
            // Gives the line a straight starting shape, one point each 0.6 m along x. The points
            // are in the spark's own space, so they follow the object to its place.
            for (int k = 0; k < ElectricLineEffect.PointCount; k++) line.SetPosition(k, new Vector3(k * 0.6f, 0f, 0f));
            line.UseWorldSpace = false;
            line.WidthMultiplier = 0.08f;
            line.ColorGradient = Gradient.Between(new Color(0.7f, 0.85f, 1f), new Color(1f, 1f, 1f));
            // Puts the spark 0.4 m above the transformer's top, which is at 3 m.
            spark.Transform.LocalPosition = new Vector3(3f, 3.4f, -12f + i * 12f);
            spark.AddComponent<ElectricLineEffect>().LightingRenderer = line;
            spark.SetActive(false);
            plant.suddenSparksObjects.Add(spark);
        }
        // One 24 m strand along z spans the three pylons, half a metre below their 12 m tops.
        Part(wires.Transform, "Wire", MeshShape.Box, new Vector3(8f, 11.5f, 0f), new Vector3(0.08f, 0.08f, 24f), new Color(0.1f, 0.1f, 0.1f));
        wires.SetActive(false);
        plant.wires = wires.Transform;
        // The yard round the transformers is live: whatever drives in is shocked.
        var ground = new SceneObject("Electric Ground");
        ground.Transform.SetParent(plant.Transform, false);
        ground.Transform.LocalPosition = new Vector3(4f, 1f, 0f);
        // Covers x from 1 to 7, y from 0 to 2 and z from −15 to 15 in the plant's space: past both
        // end transformers, but short of the pylons at x = 8. It must be a trigger, or it would be
        // a solid block in the yard.
        var area = ground.AddComponent<BoxCollider>();
        area.Size = new Vector3(6f, 2f, 30f);
        area.IsTrigger = true;
        ground.AddComponent<DangerElectricArea>().powerPlantController = plant;
        places.powerPlantController = plant;
    }

    private static void WindRotor(Transform root, Vector3 at, float yaw)
    {
        var mast = Part(root, "Wind Generator", MeshShape.Cylinder, at + new Vector3(0f, 15f, 0f), new Vector3(1.2f, 30f, 1.2f), new Color(0.92f, 0.92f, 0.94f), collider: true);
        // Hangs from the root, not the mast, whose scale of 1.2 × 30 × 1.2 would distort it. It
        // sits half a metre above the mast's top and alone takes the yaw, as the mast is round.
        var head = Empty(root, "Nacelle", at + new Vector3(0f, 30.5f, 0f));
        head.Rotation = Maths.Euler(0f, yaw, 0f);
        Part(head, "Housing", MeshShape.Box, new Vector3(0f, 0f, -1f), new Vector3(1.6f, 1.6f, 3.5f), new Color(0.9f, 0.9f, 0.92f));
        var rotor = new SceneObject("Rotor").AddComponent<WindGeneratorRotator>();
        rotor.Transform.SetParent(head, false);
        // Just ahead of the housing, whose front face is at z = 0.75.
        rotor.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        rotor.speedRotation = 0.5f;
        for (int i = 0; i < 3; i++)
        {
            // The pivot stays at the rotor's centre and takes the 120° step; the 12 m blade is
            // offset by half its length, so its root is at the centre and not its middle.
            var blade = Empty(rotor.Transform, $"Blade {i}", Vector3.Zero);
            blade.LocalRotation = Maths.Euler(0f, 0f, i * 120f);
            Part(blade, "Blade", MeshShape.Box, new Vector3(0f, 6f, 0f), new Vector3(0.7f, 12f, 0.2f), new Color(0.95f, 0.95f, 0.97f));
        }
        _ = mast;
    }

    /// <summary>
    /// Places the areas first, because each spot then picks its two nearest by world centre. With
    /// fewer than two areas a spot gets what there is, possibly none.
    /// </summary>
    private static SpawnFlockHelper Flocks(SceneObject links, LocationData data)
    {
        var a = data.Ambience;
        var root = new SceneObject("Flock Spots");
        var anchors = new List<Anchor>();
        foreach (var row in a.FlockAnchors)
        {
            var t = Empty(root.Transform, "Flock Area", At(row));
            // The fourth number is the area's width and depth, and its height is 0.4 of that: 50
            // gives 50 × 20 × 50. The bound is centred on zero because the anchor carries the
            // position.
            anchors.Add(new Anchor { LimitAnchor = t, LimitBound = new Bounds(Vector3.Zero, new Vector3(row[3], row[3] * 0.4f, row[3])) });
        }
        var spots = new List<FlockSpawn>();
        foreach (var row in a.FlockSpots)
        {
            var at = At(row);
            var spot = new SceneObject("Flock Spot").AddComponent<FlockSpawn>();
            spot.Transform.SetParent(root.Transform, false);
            spot.Transform.Position = at;
            var perches = new List<Transform>();
            for (int i = 0; i < 12; i++)
            {
                // A grid of four columns and three rows, 1.1 m apart and centred on the spot. The
                // integer division i / 4 picks the row: i = 6 is column 2, row 1, at (0.55, 0.25,
                // 0).
                var perch = Empty(spot.Transform, $"Perch {i}", new Vector3((i % 4 - 1.5f) * 1.1f, 0.25f, (i / 4 - 1f) * 1.1f));
                // Steps of 47° make neighbours face different ways: perch 1 faces 47°, and perch 8
                // wraps from 376° to 16°.
                perch.LocalRotation = Maths.Euler(0f, i * 47f % 360f, 0f);
                perches.Add(perch);
            }
            spot.spawnPositions = [.. perches];
            // The two areas nearest the spot, so the birds fly from one to the other.
            spot.anchors = [.. anchors.OrderBy(n => Vector3.DistanceSquared(n.WorldCenter, at)).Take(2)];
            spot.scareBound = new Bounds(new Vector3(0f, 0f, 0f), new Vector3(9f, 6f, 9f));
            spots.Add(spot);
        }
        var helper = links.AddComponent<SpawnFlockHelper>();
        // Comes last, once the spots have their positions, perches and areas; the sector layout is
        // derived from the location's own info.
        helper.Bake(SectorManager.SectorManagerConfig.FromLocation(data.Info), spots);
        return helper;
    }
}

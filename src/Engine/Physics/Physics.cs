/*
 * Gives game code one static entry point to the physics of the runtime it runs in. The class
 * stores no state: a call looks up the current world, passes its arguments on in the order that
 * world's method expects, and returns the answer as it came. The constants repeat the world's
 * masks so that they can serve as default arguments. Queries come as rays, lines, swept shapes and
 * overlap tests, mostly in variants that return a bool, an array or an int with a caller's buffer.
 * Code that moves transforms and queries before the next step must call SyncTransforms in between.
 */
using System.Numerics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Physics;

/// <summary>
/// The physics of this thread's runtime, for game code: settings, layer rules and queries.
/// Every member forwards to <see cref="PhysicsWorld.Current"/>; queries are main-thread only.
/// </summary>
public static class Physics
{
    /// <summary>
    /// Has to stay a compile-time constant, as it is a default argument below. Its value is
    /// therefore copied into calling assemblies when they are compiled, and those must be rebuilt
    /// if it changes.
    /// </summary>
    public const int DefaultRaycastLayers = PhysicsWorld.DefaultRaycastLayers;
    /// <summary>
    /// Default mask of the Overlap queries; casts and Check queries default to DefaultRaycastLayers
    /// instead.
    /// </summary>
    public const int AllLayers = PhysicsWorld.AllLayers;

    /// <summary>
    /// Read anew on each use rather than kept in a field, so a call reaches whichever world is
    /// current at that moment. Caching it in a static would tie later calls to the first world.
    /// </summary>
    private static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>
    /// The getter returns a struct, so one component cannot be assigned through it: build a whole
    /// Vector3 and set that.
    /// </summary>
    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>Whether queries see triggers unless told otherwise.</summary>
    public static bool QueriesHitTriggers { get => World.QueriesHitTriggers; set => World.QueriesHitTriggers = value; }

    /// <summary>Seconds of physics simulated so far.</summary>
    public static double SimulatedTime => World.SimulatedTime;

    /// <summary>Every collider in the world, for debug drawing: see <see cref="Collider.Outline"/>.</summary>
    public static IReadOnlyList<Collider> Colliders => World.Colliders;

    /// <summary>Pushes transforms moved by code to the physics world now, so queries see them before the next step.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>
    /// PERF: makes ahead the shapes and Jitter bodies of what is under <paramref name="root"/>, built switched off (a
    /// street prop shown with its sector), so its first switch-on in play takes them rather than making them.
    /// </summary>
    public static void PrepareSwitchedOff(SceneObject root) => World.PrepareSwitchedOff(root);

    /// <summary>
    /// Concerns one pair of colliders, while IgnoreLayerCollision sets a rule for whole layers.
    /// Since ignore defaults to true, pass false to undo it.
    /// </summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    /// <summary>
    /// Reads the rule for a pair of colliders; ask GetIgnoreLayerCollision as well when the layers
    /// matter.
    /// </summary>
    public static bool GetIgnoreCollision(Collider a, Collider b) => World.GetIgnoreCollision(a, b);

    /// <summary>Stops (or allows again) contacts between every collider of one layer and every collider of another.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.CollisionMatrix.SetCollides(layerA, layerB, !ignore);

    /// <summary>
    /// The matrix holds which layers collide, the opposite of what is asked here, hence the
    /// negation. After IgnoreLayerCollision(3, 5) the matrix was given false for that pair, so
    /// Collides returns false and this returns true.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !World.CollisionMatrix.Collides(layerA, layerB);

    /// <summary>The mask of layers that collide with <paramref name="layer"/>.</summary>
    public static int GetLayerCollisionMask(int layer) => World.CollisionMatrix.GetMask(layer);

    /// <summary>
    /// With triggers left at UseGlobal the result depends on QueriesHitTriggers at the time of the
    /// call; pass an explicit value where that setting must not matter. The filter overload has no
    /// default for distance, mask or filter, so calls that name no filter bind here.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The nearest hit on a collider the filter does not pass through; allocates nothing.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, IRaycastFilter? filter, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, filter, triggers);

    /// <summary>The nearest hit of each ray; a ray that meets nothing leaves a hit with no collider. Allocates nothing.</summary>
    public static void RaycastBatch(ReadOnlySpan<Vector3> origins, ReadOnlySpan<Vector3> directions, Span<RaycastHit> hits, float maxDistance, int layerMask, IRaycastFilter? filter = null, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.RaycastBatch(origins, directions, hits, maxDistance, layerMask, filter, triggers);

    /// <summary>
    /// An int converts silently to float, so a mask given as the third argument is taken as the
    /// distance: Raycast(o, d, 8) looks 8 units far on the default layers. Write layerMask: 8 to
    /// skip the distance.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>
    /// Hands back an array, so the caller needs no size in advance; code that runs often can reuse
    /// a buffer with RaycastNonAlloc.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>
    /// The caller owns the buffer and may reuse it between calls. A span cannot grow, so its length
    /// caps how many hits can come back; go by the returned count, as later entries may be left
    /// from an earlier call.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// Takes two points, where Raycast takes a point and a direction; both are Vector3, so the
    /// compiler cannot catch a mix-up. From (0,0,0) to (0,0,10) matches a ray along (0,0,1) with a
    /// maxDistance of 10.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.Linecast(start, end, out hit, layerMask, triggers);

    /// <summary>
    /// There is no distance parameter, so an int in third place is the mask here, unlike in
    /// Raycast.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.Linecast(start, end, layerMask, triggers);

    /// <summary>
    /// The radius stands between origin and direction, and maxDistance precedes the mask, so a lone
    /// int after hit is read as a distance.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.SphereCastAll(origin, radius, direction, maxDistance, layerMask, triggers);

    /// <summary>
    /// The buffer comes before maxDistance, in the place where SphereCast has its out hit.
    /// </summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.SphereCastNonAlloc(origin, radius, direction, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// The two points come first and place the capsule at the start of the sweep; direction is the
    /// way it travels, not its axis.
    /// </summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.CapsuleCast(point1, point2, radius, direction, out hit, maxDistance, layerMask, triggers);

    public static RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.CapsuleCastAll(point1, point2, radius, direction, maxDistance, layerMask, triggers);

    public static int CapsuleCastNonAlloc(Vector3 point1, Vector3 point2, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.CapsuleCastNonAlloc(point1, point2, radius, direction, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// Orientation has no default, so an unrotated box needs Quaternion.Identity;
    /// default(Quaternion) is all zeros and is no rotation. Sizes are halves: a box 2 by 4 by 2 is
    /// passed as (1, 2, 1).
    /// </summary>
    public static bool BoxCast(Vector3 centre, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.BoxCast(centre, halfExtents, direction, out hit, orientation, maxDistance, layerMask, triggers);

    /// <summary>
    /// Orientation follows direction directly here, whereas BoxCast and BoxCastNonAlloc put it
    /// after the hit or the buffer.
    /// </summary>
    public static RaycastHit[] BoxCastAll(Vector3 centre, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.BoxCastAll(centre, halfExtents, direction, orientation, maxDistance, layerMask, triggers);

    /// <summary>The nearest hit of the swept box on a collider the filter does not pass through; allocates nothing.</summary>
    public static bool BoxCast(Vector3 centre, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance, int layerMask, IRaycastFilter? filter, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.BoxCast(centre, halfExtents, direction, out hit, orientation, maxDistance, layerMask, filter, triggers);

    /// <summary>
    /// Keep orientation after results when changing the signature, since the world's method takes
    /// them in the same order.
    /// </summary>
    public static int BoxCastNonAlloc(Vector3 centre, Vector3 halfExtents, Vector3 direction, Span<RaycastHit> results, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.BoxCastNonAlloc(centre, halfExtents, direction, results, orientation, maxDistance, layerMask, triggers);

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.OverlapSphere(position, radius, layerMask, triggers);

    /// <summary>
    /// Collider is a reference type, so the buffer must be an array or a slice of one; stackalloc
    /// cannot provide it.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Span<Collider?> results, int layerMask = AllLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.OverlapSphereNonAlloc(position, radius, results, layerMask, triggers);

    /// <summary>
    /// Its default mask is DefaultRaycastLayers while OverlapSphere's is AllLayers. Pass the same
    /// mask to both where their answers must agree.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.CheckSphere(position, radius, layerMask, triggers);

    public static Collider[] OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.OverlapBox(centre, halfExtents, orientation, layerMask, triggers);

    /// <summary>
    /// Orientation comes after the buffer, not after halfExtents as in OverlapBox.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 centre, Vector3 halfExtents, Span<Collider?> results, Quaternion orientation, int layerMask = AllLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.OverlapBoxNonAlloc(centre, halfExtents, results, orientation, layerMask, triggers);

    /// <summary>
    /// The fifth argument tells the overloads apart: a TriggerInteraction binds here, while a
    /// filter, even a literal null, picks the other one.
    /// </summary>
    public static bool CheckBox(Vector3 centre, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.CheckBox(centre, halfExtents, orientation, layerMask, triggers);

    /// <summary>Whether the box overlaps a collider the filter does not pass through.</summary>
    public static bool CheckBox(Vector3 centre, Vector3 halfExtents, Quaternion orientation, int layerMask, IRaycastFilter? filter, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.CheckBox(centre, halfExtents, orientation, layerMask, filter, triggers);

    /// <summary>
    /// The points are named point0 and point1, but CapsuleCast calls its own point1 and point2.
    /// With named arguments, point1 is thus the second end here and the first end there.
    /// </summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.OverlapCapsule(point0, point1, radius, layerMask, triggers);

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Span<Collider?> results, int layerMask = AllLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.OverlapCapsuleNonAlloc(point0, point1, radius, results, layerMask, triggers);

    /// <summary>
    /// As with the other Check queries, the default mask is narrower in name than that of
    /// OverlapCapsule, so state it when swapping one call for the other.
    /// </summary>
    public static bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        World.CheckCapsule(point0, point1, radius, layerMask, triggers);
}

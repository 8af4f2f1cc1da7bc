using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Flocks;

/// <summary>A spot where a flock sits until the hero comes into its scare box, with the areas it then flies between.</summary>
public sealed class FlockSpawn : Component
{
    public FlockPrototype flockPrototype;
    public Bounds scareBound = new(Vector3.Zero, new Vector3(16f, 8f, 16f));
    public Transform[] spawnPositions = [];
    public Anchor[] anchors = [];
    public bool spawnInFrustrum;
    public bool Occupied;

    public Vector3 SpawnWorldCenter => Transform.TransformPoint(scareBound.Center);

    public bool InScareBound(Vector3 point) => scareBound.Contains(Transform.InverseTransformPoint(point));
}

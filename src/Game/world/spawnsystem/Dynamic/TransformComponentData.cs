using System.Numerics;

namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>Where a spawned location object stands: position, rotation as Euler angles in degrees, world scale.</summary>
public readonly record struct TransformComponentData(Vector3 Position, Vector3 Rotation, Vector3 Scale);

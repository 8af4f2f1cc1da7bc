using System.Numerics;

namespace Brivok.Ulvar.Mission.Lod;

/// <summary>A custom-LOD object's bounding sphere as baked: radius and world centre.</summary>
public readonly record struct CustomLodComponentData(float Radius, Vector3 CulPosition);

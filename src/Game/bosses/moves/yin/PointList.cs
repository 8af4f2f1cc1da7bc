using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Yin;

/// <summary>Authored world places with their rotations.</summary>
public sealed class PointList : Behaviour
{
    public Vector3[] positions = [];
    public Quaternion[] rotations = [];

    public int Count => positions.Length;

    public Quaternion RotationAt(int index) => index < rotations.Length ? rotations[index] : Quaternion.Identity;
}

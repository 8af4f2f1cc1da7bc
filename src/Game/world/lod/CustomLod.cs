using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Lod;

/// <summary>An object drawn by what the game camera and the far camera see of its bounding sphere.</summary>
public abstract class CustomLod : Component
{
    public bool NearActive;
    public bool FarActive;
    public bool InstancingAvailable;
    public Vector3 cullingOffset;
    public float cullingRadius = 1f;

    public Vector3 Position => Transform.TransformPoint(cullingOffset);

    public float Radius => cullingRadius * Transform.LocalScale.X;

    public abstract void UpdateLodState();
}

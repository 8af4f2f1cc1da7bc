using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>The record of one world target mark, kept by the mark manager and drawn by the mission HUD.</summary>
public sealed class TargetMarkContainer(int id, string markName, int targetID, Vector3 offset, TargetMarkInfo? info)
{
    /// <summary>Screen pixels; z is the depth in front of the camera, 0 when clamped to an edge.</summary>
    public Vector3 ScreenPosition;

    /// <summary>Metres, rounded down.</summary>
    public int DistanceToPlayer;

    public Vector3 WorldPosition;
    public Vector3 PreviousWorldPosition;
    public Quaternion WorldRotation = Quaternion.Identity;
    public float LastUpdateTime;

    public float HealthPercent;
    public Color Color = Color.White;

    /// <summary>The faction or quest-giver icon's address, or none.</summary>
    public string? IconSprite;

    /// <summary>Issued at creation; also the map icon's id.</summary>
    public int ID => id;

    public string MarkName => markName;

    public int TargetID => targetID;

    public Vector3 Offset => offset;

    public TargetMarkInfo? TargetMarkInfo => info;

    public TargetMarkTemplate Template => info?.targetMarkObjectPrefab ?? TargetMarkTemplate.TargetMarkObject;
}

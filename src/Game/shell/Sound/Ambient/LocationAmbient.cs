using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;

namespace Brivok.Ulvar.Mission.Ambient;

/// <summary>A location's soundscape: areas with their own sound, points whose nearest one plays elsewhere, and the sound under water.</summary>
public sealed class LocationAmbient : IInfo
{
    [Required] public string LocationName = "";

    /// <summary>The ambience while the camera is under water; empty for none.</summary>
    [ContentRef(typeof(SoundDatabase))] public string UnderwaterSound = "";

    public List<BoundSound> BoundSoundList = [];
    public List<PointSound> PointSoundList = [];

    /// <summary>Seconds between ambience checks.</summary>
    public float UpdateAmbientTime = 4f;

    public string GetName() => LocationName;
}

/// <summary>An axis-aligned box in world space with its own sound.</summary>
public sealed class BoundSound
{
    [ContentRef(typeof(SoundDatabase))] public string SoundString = "";
    public Vector3 Min;
    public Vector3 Max;

    public Vector3 GetCenter() => (Min + Max) / 2f;
    public Vector3 GetExtends() => (Max - Min) / 2f;

    /// <summary>Strictly inside: a point on a face is outside.</summary>
    public bool Contains(Vector3 p) =>
        p.X > Min.X && p.X < Max.X && p.Y > Min.Y && p.Y < Max.Y && p.Z > Min.Z && p.Z < Max.Z;
}

/// <summary>A point whose sound plays where it is the nearest, outside every box.</summary>
public sealed class PointSound
{
    public Vector3 Position;
    [ContentRef(typeof(SoundDatabase))] public string SoundString = "";
}

public sealed class AmbientDatabase : Database<LocationAmbient>;

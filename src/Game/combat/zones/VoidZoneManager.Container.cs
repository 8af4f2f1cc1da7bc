using System.Numerics;
using Brivok.Ulvar.Global.VFX;

namespace Brivok.Ulvar.Mission.VoidZone;

public sealed partial class VoidZoneManager
{
    /// <summary>One live zone.</summary>
    public sealed class VoidZoneContainer
    {
        /// <summary>Runtime id → time of this zone's last hit on it; kept, so re-entering never hits sooner.</summary>
        public readonly Dictionary<int, float> HittedObjects = new();
        public readonly VoidZoneEffectParametrs EffectParametrs = new();

        /// <summary>Runtime id → time the victim's stay inside began.</summary>
        public readonly Dictionary<int, float> HittedObjectsFirstTime = new();

        public int InitiatorID;
        public IVoidZoneInfo Parameters = null!;
        public VoidZonePlacementType PlacementType;
        public Vector3 Point;
        public Quaternion Rotation = Quaternion.Identity;
        public float Radius;

        /// <summary>Lifetime scale; 0 stands for 1.</summary>
        public float TimeMultiplier;

        /// <summary>Half the width of the ring.</summary>
        public float TorusThickness;

        public Vector3 Size;
        public float CreateTime;
        public List<int> IgnoreIDs = null!;

        internal readonly List<int> idsForRemove = new();

        /// <summary>Taken out of the dynamic list; a pass that still holds it skips it.</summary>
        internal bool removed;
    }
}

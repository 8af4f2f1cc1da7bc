using System.Numerics;
using Ulvar.Engine.Animation;

namespace Ulvar.Engine.Figures;

/// <summary>Where a part sits on its bone and how big it is, for the reference size of a rig.</summary>
internal readonly record struct PartLayout(HumanBone Bone, BodySlot Slot, PartShape Shape, Vector3 Size, Vector3 Center, bool OnlyWhenWorn = false);

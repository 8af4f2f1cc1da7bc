using Ulvar.Engine.Animation;

namespace Ulvar.Engine.Figures;

/// <summary>Writes the pose of a procedural motion at normalised time <paramref name="t"/> (0..1) into a pose at rest.</summary>
public delegate void MotionFunction(float t, ProceduralClipInfo clip, MotionPose pose);

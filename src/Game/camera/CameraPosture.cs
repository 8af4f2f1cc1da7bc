/*
 * Holds a camera's position and rotation in one mutable object. Set changes it for everyone who
 * shares the reference, while the copy constructor and Lerp give a separate instance.
 */
using System.Numerics;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>A camera placement: world position and rotation.</summary>
public sealed class CameraPosture
{
    public Vector3 position;
    public Quaternion rotation;

    public CameraPosture(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    public CameraPosture(CameraPosture other) : this(other.position, other.rotation) { }

    public void Set(Vector3 newPosition, Quaternion newRotation)
    {
        position = newPosition;
        rotation = newRotation;
    }

    public void Set(CameraPosture other) => Set(other.position, other.rotation);

    /// <summary>A new posture part way from start to end at the given rates.</summary>
    public static CameraPosture Lerp(CameraPosture start, CameraPosture end, float positionLerpSpeed, float rotationLerpSpeed, float deltaTime)
    {
        // The clamp stops the move at the end posture: a rate of 10 covers 0.2 of the gap in 0.02
        // s and the whole gap from 0.1 s on.
        var p = start.position + (end.position - start.position) * Math.Clamp(positionLerpSpeed * deltaTime, 0f, 1f);
        var r = Quaternion.Normalize(Quaternion.Lerp(start.rotation, end.rotation, Maths.Clamp01(rotationLerpSpeed * deltaTime)));
        return new CameraPosture(p, r);
    }
}

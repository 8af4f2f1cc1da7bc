/*
 * Lists configuration names as plain strings; ViewFromAboveCameraBehaviour matches a requested
 * name against ConfigType by exact, case-sensitive equality.
 */
namespace Brivok.Ulvar.Mission.Camera.Behaviour.ViewFromAboveCamera;

/// <summary>The configuration names of the view from above.</summary>
public static class ViewFromAboveConfigType
{
    public const string ChasePlayer = "ChasePlayer";
    public const string NonChasePlayer = "NonChasePlayer";
    public const string BulletHell = "BulletHell";

    public static readonly IReadOnlyList<string> All = [ChasePlayer, NonChasePlayer, BulletHell];
}

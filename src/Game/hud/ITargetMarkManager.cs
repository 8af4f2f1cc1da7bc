using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>The marks the HUD draws over things in the world; owners refresh theirs every update, or they go after half a second.</summary>
public interface ITargetMarkManager : IBean
{
    /// <summary>Creates or moves the mark of that key; a different type replaces it.</summary>
    void SetTarget(string markType, int key, Vector3 position, Vector3 offset);

    /// <summary>Sets the bar of a health-bar mark.</summary>
    void UpdateNpcHealthBar(int key, float share, Color color, string? fractionIcon);

    void RemoveMark(int key);

    /// <summary>The same with no offset.</summary>
    void SetTarget(string markType, int key, Vector3 position) => SetTarget(markType, key, position, Vector3.Zero);

    /// <summary>Follows that object as the main quest target, the mark placed at its position plus the shift.</summary>
    void SetDefaultTarget(Transform target, Vector3 shift);

    /// <summary>The same, one metre above the object.</summary>
    void SetDefaultTarget(Transform target) => SetDefaultTarget(target, Vector3.UnitY);

    /// <summary>Places the main quest mark at a point now, and the map's quest-target icon there.</summary>
    void UpdateSetDefaultTargetPoint(Vector3 point);

    void ClearDefaultTarget();

    /// <summary>As <see cref="SetTarget(string, int, Vector3, Vector3)"/>, for quest-giver marks only.</summary>
    void SetQuestGiverTarget(string markType, int key, Vector3 position, Vector3 offset);

    /// <summary>Sets the bar of a plain health-bar mark; other marks ignore it.</summary>
    void UpdateHealthBar(int key, float share);

    /// <summary>Sets the icon of a quest-giver mark; other marks ignore it.</summary>
    void UpdateQuestGiverMark(int key, string? questGiverIcon);
}

using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>The marks the HUD draws over things in the world.</summary>
public interface ITargetMarkManager : IBean
{
    /// <summary>Creates or moves the mark of that key; a different type replaces it.</summary>
    void SetTarget(string markType, int key, Vector3 position, Vector3 offset);

    /// <summary>Sets the bar of a health-bar mark.</summary>
    void UpdateNpcHealthBar(int key, float share, Color color, string? fractionIcon);

    void RemoveMark(int key);
}

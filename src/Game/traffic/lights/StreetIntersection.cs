using Brivok.Ulvar.Mission.PDOManager;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Traffic.Lights;

/// <summary>A crossing whose lines take turns being green for cars; it goes dark while one of its poles is knocked loose.</summary>
public sealed class StreetIntersection : Component
{
    public enum IntersectionType
    {
        Single = 0,
        Multi = 1,
    }

    public IntersectionType intersection = IntersectionType.Multi;
    public List<StreetSignalLine> lines = [];
    public PseudoDynamicObject[] trafficLights = [];

    /// <summary>The line green for cars; −1 on a single-line crossing while its line is red for cars.</summary>
    public int currentActiveLineIndex;

    public bool broken;

    /// <summary>Advances to the next line (a single line flips) and applies it.</summary>
    public void ChangeLine()
    {
        if (intersection == IntersectionType.Multi)
            currentActiveLineIndex = lines.Count == 0 ? 0 : (currentActiveLineIndex + 1) % lines.Count;
        else
            currentActiveLineIndex = currentActiveLineIndex == 0 ? -1 : 0;
        UpdateStateLines();
    }

    public void UpdateStateLines()
    {
        if (broken) return;
        for (int i = 0; i < lines.Count; i++) lines[i].SetState(i == currentActiveLineIndex);
    }

    /// <summary>Dark while some pole is dynamic; back on its next line once all stand again.</summary>
    public void ChangeTrafficLightPdoState()
    {
        bool toBreak = false;
        for (int i = 0; i < trafficLights.Length; i++)
            if (trafficLights[i] is { } pole && EngineObject.IsAlive(pole) && pole.PhysicsState == RigidbodyState.Dynamic) toBreak = true;
        SetBroken(toBreak);
    }

    public void SetBroken(bool toBreak)
    {
        if (toBreak && !broken)
        {
            broken = true;
            for (int i = 0; i < lines.Count; i++) lines[i].SetBroken();
        }
        if (broken && !toBreak)
        {
            broken = false;
            ChangeLine();
        }
    }
}

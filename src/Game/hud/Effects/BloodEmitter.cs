using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>Blood stains at random points of the screen when the player is hit; with every stain still fading, a hit adds none.</summary>
public sealed class BloodEmitter : Component
{
    public List<UIPseudoparticle> bloodImagesList = [];
    public float fadeTime = 1.5f;

    // PERF: the free particles are gathered into a list kept for the purpose.
    private readonly List<UIPseudoparticle> free = [];

    /// <summary>How many stains are fading now.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < bloodImagesList.Count; i++)
                if (!bloodImagesList[i].IsFree) count++;
            return count;
        }
    }

    /// <summary>The colour of the last splash asked for; none before the first.</summary>
    public Color? LastColor { get; private set; }

    public void Emit(Color color)
    {
        LastColor = color;
        free.Clear();
        for (int i = 0; i < bloodImagesList.Count; i++)
            if (bloodImagesList[i].IsFree) free.Add(bloodImagesList[i]);
        if (free.Count == 0) return;
        free[RandomSource.Range(0, free.Count)].Emit(fadeTime, color);
    }

    public void Stop()
    {
        for (int i = 0; i < bloodImagesList.Count; i++) bloodImagesList[i].Stop();
    }
}

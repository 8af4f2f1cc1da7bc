using Ulvar.Engine;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Brawl;

/// <summary>
/// Turns quick scoring kills into banners: a chain of two, three and five kills in shrinking windows, and every 25th
/// kill. Each banner rests 60 s after it showed, and once three rest at once no chain counts.
/// </summary>
public sealed class MultiKillLogic : ISubBean
{
    public const int SerialEveryKillCount = 25;
    public const float EffectTimeout = 60f;
    public const float TimeForDoubleKill = 15f;
    public const float TimeForTripleKill = 7.5f;
    public const float TimeForRampageKill = 5f;
    public const int EffectsInCooldownCountThreshold = 3;
    public const int NoId = -1;

    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ICommonGameView? commonGameView = null;

    private readonly MultiKillParameters doubleKill = new("Brawl/DoubleKill", MultiKillType.Double);
    private readonly MultiKillParameters tripleKill = new("Brawl/TripleKill", MultiKillType.Triple);
    private readonly MultiKillParameters rampageKill = new("Brawl/RampageKill", MultiKillType.Rampage);
    private readonly MultiKillParameters someKill = new("Brawl/SomeKill", MultiKillType.SomeOne);
    private readonly MultiKillParameters serialKill = new("Brawl/SerialKill", MultiKillType.Serial);
    private readonly Dictionary<MultiKillParameters, float> timeouts = new(5);
    private int killCountPerSecond;
    private int serialKillCount;
    private int soundId = NoId;
    private float? timeout;
    private bool toldNoView;

    /// <summary>Runs for every banner shown, for the HUD's look and for tests.</summary>
    public event Action<MultiKillType>? Emitted;

    public void RegisterBrawl()
    {
        float now = Time.ScaledTime;
        serialKillCount++;
        if (serialKillCount >= SerialEveryKillCount)
        {
            serialKillCount = 0;
            Emit(RandomSource.Value > 0.5f ? serialKill : someKill);
        }

        if (CountInCooldown(now) >= EffectsInCooldownCountThreshold) return;

        if (timeout is { } end && now < end)
        {
            killCountPerSecond++;
            switch (killCountPerSecond)
            {
                case 2:
                    EmitByCount(doubleKill, TimeForDoubleKill, now);
                    break;
                case 3:
                    EmitByCount(tripleKill, TimeForTripleKill, now);
                    break;
                case 5:
                    EmitByCount(rampageKill, TimeForRampageKill, now);
                    killCountPerSecond = 0;
                    break;
            }
            return;
        }

        killCountPerSecond = 1;
        timeout = now + TimeForDoubleKill;
    }

    private int CountInCooldown(float now)
    {
        int count = 0;
        foreach (var end in timeouts.Values)
            if (end > now) count++;
        return count;
    }

    private void EmitByCount(MultiKillParameters effect, float window, float now)
    {
        if (timeouts.TryGetValue(effect, out var end))
        {
            if (end > now) return;
            timeouts.Remove(effect);
        }
        Emit(effect);
        timeout = now + window;
        timeouts[effect] = now + EffectTimeout;
    }

    private void Emit(MultiKillParameters effect)
    {
        if (soundId != NoId) soundManager?.Stop(soundId);
        soundId = soundManager?.Play(effect.SoundEffectName, 0f) ?? NoId;
        if (commonGameView is null)
        {
            if (!toldNoView) EngineLog.Warning($"{nameof(MultiKillLogic)} needs ICommonGameView to show the {effect.KillType} banner; the scene has none, so banners show nowhere.");
            toldNoView = true;
        }
        else commonGameView.EmitMultiKill(effect.KillType);
        Emitted?.Invoke(effect.KillType);
    }
}

using Brivok.Ulvar.Mission.Boss.Yin.Specials;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Yin;

/// <summary>The swing of a katana template: its damage flag is on only from <see cref="from"/> to <see cref="until"/> seconds of its life.</summary>
public sealed class YinDamageWindow : Behaviour
{
    public float from;
    public float until = float.PositiveInfinity;
    [NotCopied] private float age;

    protected override void FixedUpdate()
    {
        age += Time.FixedDeltaTime;
        bool on = age >= from && age <= until;
        if (GetComponent<YinForwardKatana>() is { } thrust) thrust.ProduceDamage = on;
        if (GetComponent<YinSlashKatana>() is { } slash) slash.ProduceDamage = on;
    }
}

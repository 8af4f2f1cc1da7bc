using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Skills.UI;

/// <summary>A level bar: the current level and the next one on a range.</summary>
public abstract class BaseProgressBar : Behaviour
{
    public virtual void Init() { }

    public abstract void SetValue(float currentValue, float nextValue, float min, float max);
}

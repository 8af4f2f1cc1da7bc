namespace Brivok.Ulvar.Global;

/// <summary>Base of the banner wrapper.</summary>
public abstract class AbstractAdMob
{
    protected bool isFailedToLoad;

    public bool IsFailedToLoad => isFailedToLoad;
}

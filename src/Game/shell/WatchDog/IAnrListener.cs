namespace Brivok.Ulvar.Global.WatchDog;

/// <summary>What the device layer's watchdog calls, on a thread of its own, when the main thread stalls.</summary>
public interface IAnrListener
{
    void AnrResponding(string stackTrace);
}

namespace Brivok.Ulvar.Mission;

/// <summary>Actions that cost breath.</summary>
public enum BreathActionType
{
    Underwater = 10,
}

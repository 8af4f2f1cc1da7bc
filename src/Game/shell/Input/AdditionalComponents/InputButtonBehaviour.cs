namespace Brivok.Ulvar.Common.Input.AdditionalComponents;

/// <summary>When a button fires: on press, or (a charge button) on release with its hold time.</summary>
public enum InputButtonBehaviour
{
    OnDown = 0,
    OnUp = 1,
}

using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>
/// One reel: its strip of the six symbols (in <see cref="Slot"/> order, 255 apart) moves up by a fixed amount each
/// frame while it turns, and lands with the drawn symbol in the window.
/// </summary>
public sealed class UiReelRotation : Behaviour
{
    public const int SlotSize = -255;

    public RectTransform? scrollingPanel;
    public int rotationSpeed = 500;
    public int rotationTime = 10;
    public RectTransform?[] symbols = new RectTransform?[SlotMachine.SlotsInReel];

    /// <summary>Called when the reel stops.</summary>
    public event Action? OnStop;

    private Vector2[] defaults = [];
    private bool recorded;
    private int targetSlot;
    private float t;
    private bool isRotating;

    public bool IsRotating => isRotating;

    /// <summary>The symbol the strip shows in the window now.</summary>
    public int ShownSymbol => scrollingPanel is null ? -1 : (int)MathF.Round(scrollingPanel.AnchoredPosition.Y / -SlotSize);

    public void Rotate(int symbol)
    {
        Record();
        targetSlot = symbol * SlotSize;
        t = 0f;
        isRotating = true;
    }

    public void StopRotation()
    {
        isRotating = false;
        if (scrollingPanel is not null) scrollingPanel.AnchoredPosition = new Vector2(0f, -targetSlot);
        for (int i = 0; i < symbols.Length && i < defaults.Length; i++)
            if (symbols[i] is { } image) image.AnchoredPosition = defaults[i];
        OnStop?.Invoke();
    }

    protected override void Update() => Tick(Time.UnscaledDeltaTime);

    public void Tick(float dt)
    {
        if (!isRotating) return;
        t += dt;
        if (t <= rotationTime)
        {
            if (scrollingPanel is null) return;
            var p = scrollingPanel.AnchoredPosition;
            // The strip wraps over its six symbols so it reads as endless.
            float y = (p.Y + rotationSpeed) % (-SlotSize * SlotMachine.SlotsInReel);
            scrollingPanel.AnchoredPosition = new Vector2(p.X, y);
            return;
        }
        StopRotation();
    }

    private void Record()
    {
        if (recorded) return;
        recorded = true;
        defaults = new Vector2[symbols.Length];
        for (int i = 0; i < symbols.Length; i++) defaults[i] = symbols[i]?.AnchoredPosition ?? Vector2.Zero;
    }
}

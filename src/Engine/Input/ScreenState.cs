using Ulvar.Engine.UI;

namespace Ulvar.Engine.Input;

/// <summary>The window as the game sees it: size in pixels, DPI, safe area and focus.</summary>
public sealed class ScreenState
{
    private Rect? safeAreaOverride;

    public const int DefaultTargetFrameRate = 60;
    public const int MaxTargetFrameRate = 1000;

    private int targetFrameRate = DefaultTargetFrameRate;

    public int Width { get; private set; } = 1920;
    public int Height { get; private set; } = 1080;
    public float Dpi { get; private set; } = 96f;
    public bool HasFocus { get; private set; } = true;

    /// <summary>The display's refresh rate as a fraction (60000/1001 for 59.94 Hz); 0/1 when unknown.</summary>
    public uint RefreshRateNumerator { get; private set; }

    public uint RefreshRateDenominator { get; private set; } = 1;

    /// <summary>Refreshes per second; 0 when unknown.</summary>
    public double RefreshRate => RefreshRateNumerator / (double)RefreshRateDenominator;

    /// <summary>
    /// The frames per second the window holds to, read by the desktop host every frame; 0 runs uncapped
    /// (still held by the display's refresh where it waits for it).
    /// </summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value is >= 0 and <= MaxTargetFrameRate
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"A frame target is 0 (uncapped) to {MaxTargetFrameRate} frames per second.");
    }

    /// <summary>Grows whenever the size or the safe area changes, so canvases know to lay out again.</summary>
    public int Version { get; private set; }

    /// <summary>The part of the window where controls stay visible: the whole window on the desktop unless set.</summary>
    public Rect SafeArea => safeAreaOverride ?? new Rect(0, 0, Width, Height);

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }

    public void SetDpi(float dpi) => Dpi = dpi > 0 ? dpi : Dpi;

    public void SetFocus(bool focus) => HasFocus = focus;

    /// <summary>Sets the refresh rate; a zero denominator counts as 1.</summary>
    public void SetRefreshRate(uint numerator, uint denominator = 1)
    {
        RefreshRateNumerator = numerator;
        RefreshRateDenominator = denominator == 0 ? 1 : denominator;
    }

    /// <summary>Sets the safe area (for tests and devices with cut-outs); null returns to the whole window.</summary>
    public void SetSafeArea(Rect? area)
    {
        if (safeAreaOverride == area) return;
        safeAreaOverride = area;
        Version++;
    }
}

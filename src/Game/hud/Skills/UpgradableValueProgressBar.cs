using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Skills.UI;

/// <summary>
/// A row of segments: the bought levels lit, the next one pre-lit and blinking. The blink runs on unscaled time, so it
/// goes on in the paused menu; it stops at the next value or when the bar is switched off.
/// </summary>
public sealed class UpgradableValueProgressBar : BaseProgressBar
{
    public SceneObject[] activeIcons = [];
    public SceneObject[] preActiveIcons = [];
    public bool blinkPreActive = true;
    public float blinkTime = 1.0f;

    private int maxProgressValue;
    private Image?[] blinkImages = [];
    private readonly List<int> blinking = [];
    private float blinkValue;
    private bool rising = true;

    public int MaxProgressValue => maxProgressValue;

    /// <summary>The pre-active icons blinking now, by index.</summary>
    public IReadOnlyList<int> Blinking => blinking;

    public override void Init()
    {
        maxProgressValue = activeIcons.Length;
        if (blinkImages.Length != preActiveIcons.Length)
        {
            blinkImages = new Image?[preActiveIcons.Length];
            for (int i = 0; i < preActiveIcons.Length; i++) blinkImages[i] = preActiveIcons[i].GetComponent<Image>();
        }
    }

    public override void SetValue(float currentValue, float nextValue, float min, float max)
    {
        StopBlinks();
        int a = Segments(currentValue, min, max, maxProgressValue);
        int b = Segments(nextValue, min, max, maxProgressValue);
        for (int i = 0; i < activeIcons.Length; i++) activeIcons[i].SetActive(i < a);
        for (int i = 0; i < preActiveIcons.Length; i++)
        {
            bool shown = i < b;
            preActiveIcons[i].SetActive(shown);
            if (shown && blinkPreActive) blinking.Add(i);
        }
        blinkValue = 0f;
        rising = true;
    }

    /// <summary>The value mapped from [min, max] onto the segments, halves rounded to even.</summary>
    public static int Segments(float value, float min, float max, int segments) =>
        max > min ? (int)MathF.Round((value - min) / (max - min) * segments, MidpointRounding.ToEven) : 0;

    protected override void Update()
    {
        if (blinking.Count == 0) return;
        if (rising)
        {
            blinkValue += Time.UnscaledDeltaTime;
            if (blinkValue > blinkTime) rising = false;
        }
        else
        {
            blinkValue -= Time.UnscaledDeltaTime;
            if (blinkValue <= 0f) rising = true;
        }
        float alpha = blinkTime > 0f ? Math.Clamp(blinkValue / blinkTime, 0f, 1f) : 1f;
        for (int i = 0; i < blinking.Count; i++)
            if (blinkImages.Length > blinking[i] && blinkImages[blinking[i]] is { } image) image.Color = image.Color with { A = alpha };
    }

    protected override void OnDisable() => StopBlinks();

    private void StopBlinks()
    {
        for (int i = 0; i < blinking.Count; i++)
            if (blinkImages.Length > blinking[i] && blinkImages[blinking[i]] is { } image) image.Color = image.Color with { A = 1f };
        blinking.Clear();
    }
}

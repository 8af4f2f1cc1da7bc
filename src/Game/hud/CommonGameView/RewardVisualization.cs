using System.Numerics;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>Flies a reward's icon from where it was shown to a HUD target, shrinking it, with a sound on arrival.</summary>
public sealed class RewardVisualization
{
    private readonly Image? visualImage;
    private readonly AnimationCurve animCurve;
    private readonly ISoundManager? soundManager;
    private readonly string? soundType;
    private RectTransform? toTraget;
    private bool isProseed;
    private float time;
    private float curveTime;

    public RewardVisualization(Image? image, AnimationCurve curve, ISoundManager? soundManager, string? soundType)
    {
        visualImage = image;
        animCurve = curve;
        this.soundManager = soundManager;
        this.soundType = soundType;
    }

    public RewardVisualization(Image? image, AnimationCurve curve) : this(image, curve, null, null)
    {
    }

    public bool IsProceed() => isProseed;

    public SceneObject? GetImageObject() => visualImage is { IsDestroyed: false } ? visualImage.SceneObject : null;

    /// <summary>Whether the flying image is gone (destroyed with its object).</summary>
    public bool IsImageLost => visualImage is null || visualImage.IsDestroyed;

    public void Start(Sprite? sprite, RectTransform from, RectTransform to)
    {
        toTraget = to;
        if (visualImage is null) return;
        visualImage.Sprite = sprite;
        isProseed = true;
        var rect = visualImage.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.Transform.Position = from.Transform.Position;
            rect.SizeDelta = from.SizeDelta;
        }
        visualImage.Transform.LocalScale = from.Transform.LocalScale;
        time = 0f;
        curveTime = animCurve.Length > 0 ? animCurve.Keys[animCurve.Length - 1].Time : 0f;
    }

    public void ProceedUpdate()
    {
        if (IsImageLost || !isProseed) return;
        float c = animCurve.Evaluate(time);
        if (toTraget is not null)
        {
            var position = visualImage!.Transform.Position;
            visualImage.Transform.Position = Vector3.Lerp(position, toTraget.Transform.Position, Math.Clamp(c, 0f, 1f));
        }
        visualImage!.Transform.LocalScale = new Vector3(1f - c);
        if (time >= curveTime)
        {
            isProseed = false;
            PlaySound();
        }
        time += Time.DeltaTime;
    }

    public void PlaySound()
    {
        if (soundManager is null || string.IsNullOrEmpty(soundType)) return;
        soundManager.Play(soundType, 0f);
    }
}

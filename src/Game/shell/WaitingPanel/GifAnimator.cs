using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.WaitingPanel;

/// <summary>
/// A picture played frame by frame, from the last frame to the first, on unscaled time so it turns during pause.
/// A frame is a sprite on <see cref="targetImage"/>, or, for a picture made of several images, one of
/// <see cref="frameObjects"/> shown alone.
/// </summary>
public class GifAnimator : Behaviour
{
    public const float UpdateTime = 0.1f;

    public Image? targetImage;
    public Sprite[] sprites = [];
    public SceneObject[] frameObjects = [];

    private int count = -1;
    private SlowUpdateProc? gifSlowUpdate;

    /// <summary>The index of the frame shown last; -1 before the first.</summary>
    public int ShownFrame { get; private set; } = -1;

    protected override void Awake() => gifSlowUpdate = new SlowUpdateProc(SwitchFrame, UpdateTime, invokeWhenFirstUpdate: true);

    protected override void Update() => gifSlowUpdate?.ProceedOnFixedUpdate(Time.UnscaledDeltaTime);

    private int FrameCount => targetImage is not null ? sprites.Length : frameObjects.Length;

    public void SwitchFrame()
    {
        int frames = FrameCount;
        if (frames == 0) return;
        if (count < 0 || count >= frames) count = frames - 1;
        ShowFrame(count);
        count--;
    }

    private void ShowFrame(int index)
    {
        ShownFrame = index;
        if (targetImage is not null)
        {
            targetImage.Sprite = sprites[index];
            return;
        }
        for (int i = 0; i < frameObjects.Length; i++)
            if (frameObjects[i].ActiveSelf != (i == index)) frameObjects[i].SetActive(i == index);
    }
}

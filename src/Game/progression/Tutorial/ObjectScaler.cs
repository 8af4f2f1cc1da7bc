using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>
/// The pulsing marker: it grows for one beat and shrinks for the next, back to normal size at every beat, and starts
/// over whenever it moves or the screen turns. Runs on unscaled time, so also under a paused game.
/// </summary>
public sealed class ObjectScaler : Behaviour
{
    public float speed = 1f;
    public float beatInterval = 1f;
    public RectTransform? rectTransform;
    public bool useMaxScale;
    public float maxScale = 1f;
    public bool useMinScale;
    public float minScale = 1f;

    private Vector3 position = new(float.NaN);
    private int cycleNumber;
    private Vector3 baseScale = Vector3.One;
    private float endOfCycleTime;
    private float scaleFactor;
    private Vector2 screenResolution;

    public int CycleNumber => cycleNumber;

    // PERF: every frame while a pointer shows; no allocation.
    protected override void Update() => Step(Time.UnscaledTime, Time.UnscaledDeltaTime, SceneObject.Transform.Position, new Vector2(Screen.Width, Screen.Height));

    public void Step(float now, float unscaledDelta, Vector3 worldPosition, Vector2 screen)
    {
        var t = SceneObject.Transform;
        if (Vector3.DistanceSquared(worldPosition, position) >= 1e-10f || float.IsNaN(position.X))
        {
            position = worldPosition;
            baseScale = t.LocalScale;
            cycleNumber = 0;
            endOfCycleTime = now + beatInterval;
            t.LocalScale = Vector3.One;
        }
        else if (now < endOfCycleTime)
        {
            var size = rectTransform?.Rect.Size ?? Vector2.One;
            float ratio = size.Y == 0f ? 1f : size.X / size.Y;
            scaleFactor = ratio;
            float step = unscaledDelta * speed;
            float dx = (ratio > 1f ? baseScale.X / ratio : baseScale.X * ratio) * step;
            var scale = t.LocalScale;
            if (cycleNumber % 2 == 1)
            {
                float x = scale.X - dx;
                if (useMinScale) x = MathF.Max(x, minScale);
                t.LocalScale = new Vector3(x, scale.Y - baseScale.Y * step, scale.Z - baseScale.Z * step);
            }
            else
            {
                float x = scale.X + dx;
                if (useMaxScale) x = MathF.Min(x, maxScale);
                t.LocalScale = new Vector3(x, scale.Y + baseScale.Y * step, scale.Z + baseScale.Z * step);
            }
        }
        else
        {
            cycleNumber++;
            endOfCycleTime = now + beatInterval;
            t.LocalScale = Vector3.One;
        }
        if (screen == screenResolution) return;
        screenResolution = screen;
        t.LocalScale = Vector3.One;
        cycleNumber = 0;
        endOfCycleTime = now + beatInterval;
    }
}

using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>Crosshair elements that fade in and close on the centre, in half a second, when the spawn tools' aim finds something.</summary>
public sealed class CrosshairMark : Behaviour
{
    public const float animateTime = 0.5f;
    public const float narrow = 0.6666667f;

    public List<Transform> crosshairs = new();

    private readonly Dictionary<Transform, Image?> crosshairImages = new();
    private readonly Dictionary<Transform, RectTransform?> crosshairTransforms = new();
    private readonly Dictionary<Transform, (Vector3 Position, Quaternion Rotation)> crosshairStartPositions = new();
    private bool isActive;
    private float activateTime;
    private bool started;

    public bool IsActive => isActive;

    protected override void Start() => Collect();

    public void SetEnabled(bool value)
    {
        if (!started) Collect();
        foreach (var element in crosshairs) element.SceneObject.SetActive(value);
        if (value && !isActive) activateTime = Time.ScaledTime;
        isActive = value;
    }

    protected override void Update()
    {
        if (!isActive) return;
        float appear = MathF.Min((Time.ScaledTime - activateTime) / animateTime, 1f);
        foreach (var element in crosshairs)
        {
            if (crosshairImages[element] is { } image) image.Color = image.Color with { A = appear };
            var start = crosshairStartPositions[element].Position;
            float k = 1f - narrow * appear;
            // A widget is placed by its anchored position; a plain transform by its local one.
            if (crosshairTransforms[element] is { } rect) rect.AnchoredPosition = new Vector2(start.X * k, start.Y * k);
            else element.LocalPosition = new Vector3(start.X * k, start.Y * k, start.Z);
        }
    }

    private void Collect()
    {
        started = true;
        crosshairImages.Clear();
        crosshairTransforms.Clear();
        crosshairStartPositions.Clear();
        foreach (var element in crosshairs)
        {
            crosshairImages[element] = element.GetComponent<Image>();
            var rect = element.GetComponent<RectTransform>();
            crosshairTransforms[element] = rect;
            var start = rect is null ? element.LocalPosition : new Vector3(rect.AnchoredPosition, element.LocalPosition.Z);
            crosshairStartPositions[element] = (start, element.LocalRotation);
        }
    }
}

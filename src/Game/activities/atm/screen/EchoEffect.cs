using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.ATMHackingUI;

/// <summary>The handle's pulse: the source swells and shrinks, and copies of it grow and fade out; the copies are reused.</summary>
public sealed class EchoEffect : Behaviour
{
    public float echoTime = 1f;
    public Color colorStart = new(0.3f, 0.95f, 1f, 0.6f);
    public Color colorEnd = new(0.3f, 0.95f, 1f, 0f);
    public AnimationCurve size = AnimationCurve.Linear(0f, 1f, 1f, 2.5f);
    public float createTime = 0.4f;
    public int maxEchoCount = 4;
    public RectTransform? echoSource;
    public Vector2 echoSize = new(0.9f, 1.1f);
    public RectTransform? echoContainer;

    private readonly List<EchoElement> echos = [];
    private readonly Stack<RectTransform> pool = new();
    private float nextCreateTime;

    public int EchoCount => echos.Count;

    public void Init() => nextCreateTime = 0f;

    protected override void Update()
    {
        if (echoSource is null || echoContainer is null) return;
        float t = Time.UnscaledTime;
        float ping = PingPong(t);
        float s = echoSize.X + (echoSize.Y - echoSize.X) * ping;
        echoSource.LocalScale = new Vector2(s, s);
        for (int i = echos.Count - 1; i >= 0; i--)
        {
            var e = echos[i];
            if (t > e.DestroyTime)
            {
                Release(e.Instance);
                echos.RemoveAt(i);
                continue;
            }
            float p = (t - e.CreateTime) / echoTime;
            float k = size.Evaluate(p);
            e.Instance.LocalScale = e.BeginSize * k;
            if (e.Instance.SceneObject.GetComponent<Image>() is { } image) image.Color = Color.Lerp(colorStart, colorEnd, p);
        }
        if (echos.Count == 0 || t >= nextCreateTime) Create(t);
    }

    private static float PingPong(float t)
    {
        float m = t % 2f;
        return m <= 1f ? m : 2f - m;
    }

    private void Create(float t)
    {
        if (!pool.TryPop(out var copy))
        {
            copy = Global.Menu.PlaceholderUI.Node("Echo", echoContainer!.Transform, Vector2.Zero, Vector2.One);
            var image = copy.SceneObject.AddComponent<Image>();
            image.Sprite = Sprite.Rounded(64);
            image.Type = ImageType.Sliced;
            image.RaycastTarget = false;
        }
        copy.AnchorMin = echoSource!.AnchorMin;
        copy.AnchorMax = echoSource.AnchorMax;
        copy.AnchoredPosition = echoSource.AnchoredPosition;
        copy.SizeDelta = echoSource.SizeDelta;
        copy.LocalScale = echoSource.LocalScale;
        copy.SceneObject.SetActive(true);
        echos.Add(new EchoElement(copy, t, t + echoTime, echoSource.LocalScale));
        nextCreateTime = t + createTime;
        if (echos.Count > maxEchoCount)
        {
            Release(echos[0].Instance);
            echos.RemoveAt(0);
        }
    }

    private void Release(RectTransform copy)
    {
        copy.SceneObject.SetActive(false);
        pool.Push(copy);
    }
}

public readonly record struct EchoElement(RectTransform Instance, float CreateTime, float DestroyTime, Vector2 BeginSize);

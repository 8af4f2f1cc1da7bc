using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The win effect on the canvas: each emit throws one coin out of the centre, fading as it flies.</summary>
public sealed class CoinBurst : Behaviour
{
    public const float Lifetime = 0.9f;
    public const float Speed = 520f;

    public RectTransform[] coins = [];

    private float[] ages = [];
    private Vector2[] directions = [];
    private Image?[] images = [];
    private int next;

    public int Emitted { get; private set; }

    public int Alive
    {
        get
        {
            int n = 0;
            foreach (var c in coins)
                if (c.SceneObject.ActiveSelf) n++;
            return n;
        }
    }

    public void Emit(int count)
    {
        if (coins.Length == 0) return;
        Prepare();
        for (int k = 0; k < count; k++)
        {
            int i = next;
            next = (next + 1) % coins.Length;
            ages[i] = 0f;
            coins[i].AnchoredPosition = Vector2.Zero;
            coins[i].SceneObject.SetActive(true);
            Emitted++;
        }
    }

    public void Clear()
    {
        foreach (var c in coins) c.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (ages.Length == 0) return;
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < coins.Length; i++)
        {
            var coin = coins[i];
            if (!coin.SceneObject.ActiveSelf) continue;
            ages[i] += dt;
            if (ages[i] >= Lifetime)
            {
                coin.SceneObject.SetActive(false);
                continue;
            }
            coin.AnchoredPosition += directions[i] * (Speed * dt);
            if (images[i] is { } image)
                image.Color = image.Color with { A = 1f - ages[i] / Lifetime };
        }
    }

    private void Prepare()
    {
        if (ages.Length == coins.Length) return;
        ages = new float[coins.Length];
        directions = new Vector2[coins.Length];
        images = new Image?[coins.Length];
        // Fixed fan of directions, so a burst looks the same every time.
        for (int i = 0; i < coins.Length; i++)
        {
            float angle = MathF.PI * (0.15f + 0.7f * i / Math.Max(1, coins.Length - 1));
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            images[i] = coins[i].SceneObject.GetComponent<Image>();
        }
    }
}

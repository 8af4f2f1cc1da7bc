using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>
/// The casino menu's carousel: tiles laid out once in a row, the nearest to the centre grows and is selected, and a
/// slow or idle content snaps onto it. Tapping the centred tile starts its game; tapping another scrolls to it.
/// </summary>
public sealed class SnapScrolling : Behaviour, ISnapScrolling
{
    public const float MaxScrollingVelocity = 400f;
    public const float MinPanScale = 0.8f;
    public const float MaxPanScale = 1.3f;
    public const float DistanceToPan = 20f;

    [Inject] private IGamblesView? gamblesView = null;
    [Inject] private IGamble[]? gambles = null;

    public int panOffset = 60;
    public float snapSpeed = 10f;
    public float scaleOffset = 1.5f;
    public float scaleSpeed = 10f;
    public Pan[] panelPans = [];
    public ScrollRect? scrollRect;
    public RectTransform? contentRect;

    private int panCount;
    private Pan[] instPans = [];
    private RectTransform[] tileRects = [];
    private Vector2[] pansPos = [];
    private Vector2[] pansScale = [];
    private Vector2 contentVector;
    private int selectedPanId;
    private bool isScrolling;
    private bool isInit;
    private bool isAutoScroll;

    public int SelectedPanId => selectedPanId;

    public bool IsAutoScroll => isAutoScroll;

    public int PanCount => panCount;

    public bool IsScrolling => isScrolling;

    /// <summary>The content x that centres tile <paramref name="index"/>.</summary>
    public float PanPosition(int index) => pansPos[index].X;

    public void Configure(CasinoCarouselInfo info)
    {
        panOffset = info.panOffset;
        snapSpeed = info.snapSpeed;
        scaleOffset = info.scaleOffset;
        scaleSpeed = info.scaleSpeed;
    }

    public void Init()
    {
        if (isInit) return;
        if (contentRect is null)
        {
            CasinoWiring.Missing(this, "a content rectangle for its tiles");
            return;
        }
        var games = gambles ?? [];
        panCount = Math.Min(games.Length, panelPans.Length);
        instPans = new Pan[panCount];
        tileRects = new RectTransform[panCount];
        pansPos = new Vector2[panCount];
        pansScale = new Vector2[panCount];
        var rect = contentRect.Rect;
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        float previousX = centre.X;
        for (int i = 0; i < panelPans.Length; i++)
        {
            var pan = panelPans[i];
            if (i >= panCount)
            {
                pan.SceneObject.SetActive(false);
                continue;
            }
            pan.SceneObject.SetActive(true);
            instPans[i] = pan;
            var tile = pan.SceneObject.GetComponent<RectTransform>()!;
            tileRects[i] = tile;
            tile.Transform.SetParent(contentRect.Transform, keepWorldPose: false);
            if (pan.PanImage is { } image) image.Sprite = games[i].GetIcon();
            if (pan.panLabel is { } label) label.Value = TileName(games[i].GetGambleType());
            int index = i;
            pan.PanButton?.OnClick.AddListener(() => OnPanClicked(index));
            float x = i == 0 ? centre.X : previousX + tile.SizeDelta.X + panOffset;
            tile.AnchoredPosition = new Vector2(x, centre.Y);
            previousX = x;
            pansPos[i] = new Vector2(centre.X - x, centre.Y - centre.Y);
            pansScale[i] = tile.LocalScale;
        }
        isInit = true;
    }

    public void DeInit() { }

    /// <summary>The player's drag began (true) or ended (false).</summary>
    public void Scrolling(bool scroll)
    {
        if (isAutoScroll)
        {
            if (scrollRect is not null) scrollRect.Horizontal = false;
            isScrolling = false;
            return;
        }
        isScrolling = scroll;
        if (scroll && scrollRect is not null) scrollRect.Inertia = true;
    }

    public void OnPanClicked(int index)
    {
        if (index == selectedPanId)
        {
            var games = gambles ?? [];
            if (index < games.Length) games[index].StartGambling(true);
            if (gamblesView is { } view && view.IsActive()) view.Close();
            return;
        }
        selectedPanId = index;
        isAutoScroll = true;
    }

    protected override void Update()
    {
        if (isInit) Tick(Time.UnscaledDeltaTime);
    }

    /// <summary>One frame of the carousel with <paramref name="dt"/> seconds of real time.</summary>
    public void Tick(float dt)
    {
        if (!isInit || contentRect is null || panCount == 0) return;
        var content = contentRect.AnchoredPosition;
        if (isAutoScroll)
        {
            float target = pansPos[selectedPanId].X;
            if (MathF.Abs(content.X - target) > DistanceToPan)
            {
                contentRect.AnchoredPosition = new Vector2(Ease(content.X, target, dt * snapSpeed * 2f), contentVector.Y);
                return;
            }
            if (scrollRect is not null) scrollRect.Horizontal = true;
            isAutoScroll = false;
        }
        if (!isScrolling && scrollRect is not null && (content.X >= pansPos[0].X || content.X <= pansPos[panCount - 1].X))
            scrollRect.Inertia = false;

        float nearest = float.MaxValue;
        for (int i = 0; i < panCount; i++)
        {
            float distance = MathF.Abs(content.X - pansPos[i].X);
            if (distance < nearest)
            {
                nearest = distance;
                selectedPanId = i;
            }
            float target = Maths.Clamp(scaleOffset * (panOffset / distance), MinPanScale, MaxPanScale);
            var tile = tileRects[i];
            var scale = tile.LocalScale;
            float t = dt * scaleSpeed;
            var next = new Vector2(Ease(scale.X, target, t), Ease(scale.Y, target, t));
            tile.LocalScale = next;
            pansScale[i] = next;
        }

        if (isScrolling) return;
        float velocity = scrollRect is null ? 0f : MathF.Abs(scrollRect.Velocity.X);
        if (velocity > MaxScrollingVelocity) return;
        if (velocity < MaxScrollingVelocity && scrollRect is not null) scrollRect.Inertia = false;
        contentVector = new Vector2(Ease(content.X, pansPos[selectedPanId].X, dt * snapSpeed), 0f);
        contentRect.AnchoredPosition = contentVector;
    }

    private static string TileName(GambleType type) => type switch
    {
        GambleType.SlotMachine => "SLOTS",
        GambleType.BlackJack => "BLACKJACK",
        GambleType.Poker => "VIDEO POKER",
        GambleType.DicesPoker => "DICE POKER",
        _ => "WHEEL",
    };

    /// <summary>Smooth step from a to b: s = 3u² − 2u³ with u = t clamped to 0..1.</summary>
    public static float Ease(float a, float b, float t)
    {
        float u = Maths.Clamp(t, 0f, 1f);
        float s = u * u * (3f - 2f * u);
        return a * (1f - s) + b * s;
    }
}

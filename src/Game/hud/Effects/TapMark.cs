using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.TimeManager;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The marker where the player touches an on-screen control: shown for at least its show time and as long as the touch lasts.</summary>
public sealed class TapMark : Behaviour, IPostInject
{
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private IPoolManager? poolManager = null;

    public float showTime = 0.25f;

    private float startTime;
    private bool isStopped;

    public void PostInject()
    {
        startTime = timeManager?.GetTime() ?? 0f;
        isStopped = false;
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    public void SetSize(float size)
    {
        if (GetComponent<RectTransform>() is { } rect) rect.SizeDelta = new Vector2(size, size);
    }

    public void Stop() => isStopped = true;

    protected override void Update()
    {
        if (!isStopped || timeManager is null || timeManager.GetTime() - startTime <= showTime) return;
        poolManager?.ReturnToPool(this);
    }
}

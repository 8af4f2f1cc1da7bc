using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune.UI;

/// <summary>
/// What both wheel screens share: the four buttons, the cells and the spin states. Things to know:
/// - the back button shows only in <see cref="WheelState.Prepared"/> and <see cref="WheelState.Running"/>;
/// - <see cref="SetItems"/> counts every cell view, not the records it was given.
/// </summary>
[PostResolveDependency]
public abstract class WheelOfFortuneView : BaseView, IWheelOfFortuneView
{
    public const float TimeoutAfterPrepare = 2.0f;

    public Button? StartWheelButton, StopWheelButton, ClaimRewardButton, DoubleRewardButton, BackButton;
    public RectTransform? WheelRect;
    public WheelOfFortuneItemView[] WheelItemViews = [];
    public SceneObject? OnlyOneGamePanel;
    public float MaximumSpeed = 900f;
    public float WheelSpeed = 60f;

    [Inject] protected IAdsManager? AdsManager = null;

    protected float Speed, NewSpeed;
    protected int CurrentId = -1;
    protected float ViewStopButtonTimer = 1f;
    protected int CountWheelDataItems;
    protected WheelItemData[] ItemsData = [];
    private WheelState currentState;

    public WheelState CurrentState
    {
        get => currentState;
        protected set
        {
            currentState = value;
            BackButton?.SceneObject.SetActive(value is WheelState.Prepared or WheelState.Running);
        }
    }

    public float CurrentSpeed => Speed;

    public int WonCell => CurrentId;

    public override ViewType GetViewType() => ViewType.PopUp;

    public override void Open()
    {
        CurrentState = WheelState.Prepared;
        Speed = WheelSpeed;
        SetButtons(true, false, false, false);
        OnlyOneGamePanel?.SetActive(false);
        base.Open();
    }

    public virtual void Open(int cellIndex)
    {
        CurrentId = cellIndex;
        Open();
    }

    public virtual int GetItemsSize() => WheelItemViews.Length;

    public virtual void StartWheel() { }

    public virtual void Close(List<RewardItem> lines) => Close();

    public virtual void RunWheel()
    {
        if (CurrentState != WheelState.Prepared) return;
        ViewStopButtonTimer = TimeoutAfterPrepare;
        SetButtons(false, false, false, false);
        CurrentState = WheelState.Running;
    }

    public virtual void StopWheel() { }

    public virtual void SetItems(WheelItemData[] items)
    {
        ItemsData = items;
        for (int i = 0; i < items.Length && i < WheelItemViews.Length; i++) WheelItemViews[i].SetItem(items[i].Icon, items[i].Count, System.Numerics.Vector2.One);
        CountWheelDataItems = WheelItemViews.Length;
    }

    public virtual void WheelMove(float dt) { }

    public virtual void SetButtons(bool start, bool stop, bool claim, bool doubleReward)
    {
        StartWheelButton?.SceneObject.SetActive(start);
        StopWheelButton?.SceneObject.SetActive(stop);
        ClaimRewardButton?.SceneObject.SetActive(claim);
        DoubleRewardButton?.SceneObject.SetActive(doubleReward);
    }

    protected override void Update()
    {
        if (IsOpened) WheelMove(Time.UnscaledDeltaTime);
    }
}

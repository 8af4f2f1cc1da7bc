using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.MainUIPanel;

/// <summary>
/// The count of one item, such as a currency. A change rolls to the new value in steps over two seconds of unscaled
/// time, so a purchase is seen to add up.
/// </summary>
public sealed class AmountDisplay : Behaviour, IPostResolved
{
    public UIText? amountText;

    /// <summary>The counted item's content id.</summary>
    public string type = string.Empty;

    /// <summary>Shows a change at once instead of rolling.</summary>
    public bool fastChange;

    /// <summary>Listens for the whole run instead of the current scene.</summary>
    public bool isGlobalContext = true;

    [Inject] private IStorageManager? storageManager = null;

    private int numberOfValueChangeIterations = 10;
    private float valueChangeDuration = 2f;
    private bool valeIsChanging;
    private float timeThreshold;
    private int currentStep;
    private float animationStepLength;
    private int transactionAnimationSize;
    private int lastSetValue;
    private int newValueToSet;
    private bool subscribed;

    public bool IsRolling => valeIsChanging;

    public void PostResolved()
    {
        animationStepLength = valueChangeDuration / numberOfValueChangeIterations;
        if (storageManager is null)
        {
            EngineLog.Warning($"AmountDisplay '{SceneObject.Name}' needs IStorageManager to show the count of '{type}'; its context has none.");
            return;
        }
        storageManager.AddListener<StorageChangeCountEvent>(OnCountChanged, isGlobalContext ? EventContextType.Global : EventContextType.Scene);
        subscribed = true;
        Show(storageManager.GetItemCount(type));
    }

    protected override void OnEnable()
    {
        if (storageManager is not null) Show(storageManager.GetItemCount(type));
    }

    protected override void OnDestroy()
    {
        if (subscribed) storageManager?.RemoveListener<StorageChangeCountEvent>(OnCountChanged, isGlobalContext ? EventContextType.Global : EventContextType.Scene);
        subscribed = false;
    }

    protected override void Update()
    {
        if (fastChange || !valeIsChanging || Time.UnscaledTime < timeThreshold) return;
        timeThreshold += animationStepLength;
        currentStep++;
        Show(lastSetValue + transactionAnimationSize * currentStep);
        if (currentStep < numberOfValueChangeIterations) return;
        valeIsChanging = false;
        currentStep = 0;
        Show(newValueToSet);
    }

    private void OnCountChanged(StorageEventParametrs change)
    {
        if (!string.Equals(change.ItemId, type, StringComparison.Ordinal) || !SceneObject.ActiveInHierarchy) return;
        if (fastChange)
        {
            Show(change.NewValue);
            return;
        }
        lastSetValue = change.OldValue;
        newValueToSet = change.NewValue;
        currentStep = 1;
        timeThreshold = Time.UnscaledTime + animationStepLength;
        transactionAnimationSize = numberOfValueChangeIterations == 0 ? 0 : (change.NewValue - change.OldValue) / numberOfValueChangeIterations;
        valeIsChanging = true;
    }

    private void Show(int value)
    {
        if (amountText is not null) amountText.Value = BrivokUtils.FormatNumber(value);
    }
}

namespace Brivok.Ulvar.Global.Platform;

/// <summary>How the store stand-in ends a purchase.</summary>
public enum StorePurchaseOutcome
{
    Succeeded = 0,
    /// <summary>The purchase fails with <see cref="StorePurchaseFailure.PaymentDeclined"/>.</summary>
    Failed = 1,
    /// <summary>The player cancels: a failure with <see cref="StorePurchaseFailure.UserCancelled"/>.</summary>
    Cancelled = 2,
}

/// <summary>Why a purchase failed.</summary>
public enum StorePurchaseFailure
{
    PurchasingUnavailable = 0,
    ProductUnavailable = 1,
    PaymentDeclined = 2,
    UserCancelled = 3,
    ExistingPurchasePending = 4,
    Unknown = 5,
}

/// <summary>What the buyer answers to a completed purchase: done with it, or confirming it later itself.</summary>
public enum StorePurchaseProcessing
{
    Complete = 0,
    Pending = 1,
}

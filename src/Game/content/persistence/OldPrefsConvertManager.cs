using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Persistence.ChangeSets;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>
/// At start, hands currency carried over from an old release to an <see cref="OldPrefsApplyer"/>, and pays the
/// compensation for removed weapons at once. Amounts stay waiting under their keys until given, so a restart
/// before that gives them at the next start.
/// </summary>
[Singleton]
[PostResolveDependency(typeof(IPreferenceManager), typeof(ILoadSceneManager), typeof(IStorageManager))]
public sealed class OldPrefsConvertManager : Component, IOldPrefsConvertManager, IPostResolved
{
    /// <summary>Designer data: the picture of the carry-over notice.</summary>
    public string getOldPrefsNotificationImage = string.Empty;

    [Inject] private IPreferenceManager? preferenceManager;
    [Inject] private ILoadSceneManager? loadSceneManager;
    [Inject] private IStorageManager? storageManager;
    [Inject] private BinderyContext? binderyContext;

    /// <summary>The applier waiting to give carried-over currency, if any.</summary>
    internal OldPrefsApplyer? Applyer { get; private set; }

    internal void Use(IPreferenceManager preferences, ILoadSceneManager scenes, IStorageManager storage, BinderyContext? context = null)
    {
        binderyContext = context;
        preferenceManager = preferences;
        loadSceneManager = scenes;
        storageManager = storage;
    }

    public void PostResolved()
    {
        if (preferenceManager is null || loadSceneManager is null || storageManager is null)
        {
            throw new InvalidOperationException(
                "OldPrefsConvertManager needs IPreferenceManager, ILoadSceneManager and IStorageManager; the global context has not " +
                "given it all of them. Add them to the global context's beans.");
        }

        CheckTransfer();
        CheckCompensation();
    }

    private void CheckTransfer()
    {
        var gems = preferenceManager!.LoadValue(MigrationKeys.TransferingGemsKey, 0);
        var money = preferenceManager.LoadValue(MigrationKeys.TransferingMoneyKey, 0);
        if (gems == 0 && money == 0)
            return;

        Applyer = binderyContext is not null ? binderyContext.InjectDependenciesTo(new OldPrefsApplyer()) : new OldPrefsApplyer();
        if (binderyContext is null)
            Applyer.Use(storageManager!, preferenceManager, loadSceneManager!);
        Applyer.SetReward(OldPrefsRewards.Build(money, gems), getOldPrefsNotificationImage);
    }

    private void CheckCompensation()
    {
        var gems = preferenceManager!.LoadValue(MigrationKeys.CompensationGemsKey, 0);
        var money = preferenceManager.LoadValue(MigrationKeys.CompensationMoneyKey, 0);
        if (gems == 0 && money == 0)
            return;

        OldPrefsRewards.Give(storageManager!, preferenceManager, OldPrefsRewards.Build(money, gems),
            MigrationKeys.CompensationMoneyKey, MigrationKeys.CompensationGemsKey);
    }
}

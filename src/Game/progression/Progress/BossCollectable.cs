using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Collection;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>
/// One boss's trophy on the shelf: locked until the first piece, then unlocked with a weapon and an effect from the
/// designer's milestones, and an unseen-milestone effect until the trophy screen has shown the milestone reached.
/// </summary>
public sealed class BossCollectable : Behaviour, IPostInject
{
    public const string SeenKeyPrefix = "IsSeenBossCollection-";
    public const float RotationSensitivity = 0.2f;

    public string bossName = string.Empty;
    public Transform? root;
    public SceneObject? lockedMain;
    public SceneObject? lockedWeapon;
    public SceneObject? seenMain;
    public SceneObject? seenWeapon;
    public SceneObject? particle;
    public SceneObject? unseenParticle;

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;

    private Quaternion startRotation = Quaternion.Identity;
    private bool warned;

    /// <summary>The collection id; it hides the object's name, as the trophy screen asks trophies by this id.</summary>
    public new string Name => bossName;

    public void PostInject()
    {
        if (root is not null) startRotation = root.LocalRotation;
        UpdateView(false);
    }

    public void UpdateView(bool setSeen)
    {
        ResetRotate();
        int count = Collected();
        var reached = Collection()?.GetLastLevelCollectionContainer(count);
        bool wasSeen = IsSeen();

        lockedMain?.SetActive(count == 0);
        lockedWeapon?.SetActive(count == 0);
        seenMain?.SetActive(count > 0);
        seenWeapon?.SetActive(count >= 1 && reached is { IsWeaponShow: true });
        bool showParticle = count >= 1 && reached is { IsParticleShow: true };
        particle?.SetActive(showParticle);

        if (!setSeen)
        {
            unseenParticle?.SetActive(false);
            return;
        }
        unseenParticle?.SetActive(!wasSeen && !showParticle);
        Seen();
    }

    /// <summary>Whether the milestone reached is the one the player has last seen; a locked trophy always is.</summary>
    public bool IsSeen() => SeenIndex() == GetLvlContainer();

    public void Seen() => preferenceManager?.SaveValue(SeenKeyPrefix + bossName, GetLvlContainer());

    public void GetLvl(out int current, out int max)
    {
        current = Collected();
        max = Collection() is { levelContainers.Count: > 0 } collection ? collection.GetLevelCollectionCount(current) : 0;
    }

    /// <summary>Index of the last milestone reached, -1 for none.</summary>
    public int GetLvlContainer()
    {
        if (Collection() is not { } collection) return -1;
        var reached = collection.GetLastLevelCollectionContainer(Collected());
        return reached is null ? -1 : collection.GetIndexOfCollection(reached);
    }

    public int GetMaxCount() => Collection() is { levelContainers.Count: > 0 } collection ? collection.GetMaxLevelCollectionCount() : 0;

    /// <summary>Index of the milestone the current count aims at.</summary>
    public int GetLvlCollection() =>
        Collection() is { levelContainers.Count: > 0 } collection ? collection.GetLevelCollection(Collected()) : -1;

    /// <summary>Turns the trophy about the vertical axis by 0.2° per pixel of drag.</summary>
    public void Rotate(float value)
    {
        if (root is null) return;
        var euler = root.LocalEulerAngles;
        euler.Y = Normalise(euler.Y) + value * RotationSensitivity;
        root.LocalEulerAngles = new Vector3(Normalise(euler.X), euler.Y, Normalise(euler.Z));
    }

    public void ResetRotate()
    {
        if (root is not null) root.LocalRotation = startRotation;
    }

    private static float Normalise(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    private int Collected() => preferenceManager?.LoadValue(bossName, 0) ?? 0;

    private int SeenIndex() => preferenceManager?.LoadValue(SeenKeyPrefix + bossName, -1) ?? -1;

    private DroppableCollectionInfo? Collection()
    {
        if (databaseManager is not null && databaseManager.TryGetInfo<DroppableCollectionInfo>(bossName, out var info)) return info;
        if (!warned)
        {
            warned = true;
            EngineLog.Warning(databaseManager is null
                ? $"BossCollectable '{bossName}' needs IDatabaseManager; its context has none, so the trophy shows no milestones."
                : $"BossCollectable '{bossName}': no DroppableCollectionInfo of that id in CollectionDatabase, so the trophy shows no milestones.");
        }
        return null;
    }
}

using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.PatchNote;
using Brivok.Ulvar.Global.PatchNote.UI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.MainUIPanel;

/// <summary>
/// The home screen's strip of what's-new notes: one note at a time with a dot per note, turning to the next every
/// few seconds (the run's first note stays longer); a tap opens the patch-note screen on the note shown.
/// </summary>
public sealed class AnnouncementPanel : Behaviour, IPostResolved
{
    public const float ScrollPeriod = 3.5f;
    public const float FirstScrollPeriod = 10f;

    public Image? announceImage;
    public UIText? title;
    public Outline? titleOutline;
    public Image? tabImagePrefab;
    public Color activeTabColor = Color.White;
    public Color inactiveTabColor = new(1f, 1f, 1f, 0.3f);
    public Button? button;

    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IPatchNoteView? patchNoteView = null;
    [Inject] private ILocalizationManager? localizationManager = null;

    // In insertion order: the list's order.
    private readonly List<KeyValuePair<PatchNoteInfo, Image>> tabs = [];
    private PatchNoteInfo? currentTab;
    private float? timer;

    public PatchNoteInfo? CurrentTab => currentTab;

    public int TabCount => tabs.Count;

    public void PostResolved() => button?.OnClick.AddListener(OnClick);

    public bool IsActive() => SceneObject.ActiveSelf;

    public void Open(List<PatchNoteInfo>? notes)
    {
        if (notes is null || notes.Count == 0)
        {
            Close();
            return;
        }
        timer = timer.HasValue ? ScrollPeriod : FirstScrollPeriod;
        RebuildTabs(notes);
        Select(notes[0]);
        SceneObject.SetActive(true);
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        ReturnTabs();
        if (announceImage is not null) announceImage.Sprite = null;
    }

    public void ProcessUpdate(float deltaTime)
    {
        if (timer is not { } left) return;
        left -= deltaTime;
        timer = left;
        if (left >= 0f || tabs.Count == 0) return;
        int index = tabs.FindIndex(t => ReferenceEquals(t.Key, currentTab));
        Select(tabs[(index + 1) % tabs.Count].Key);
        timer = ScrollPeriod;
    }

    public void OnClick()
    {
        if (currentTab is not null) patchNoteView?.Open(currentTab);
    }

    private void RebuildTabs(List<PatchNoteInfo> notes)
    {
        ReturnTabs();
        if (tabImagePrefab is null) return;
        var row = tabImagePrefab.Transform.Parent;
        foreach (var note in notes)
        {
            var image = poolManager is not null ? poolManager.GetFromPool(tabImagePrefab) : SceneObject.Instantiate(tabImagePrefab);
            image.Transform.SetParent(row, keepWorldPose: false);
            if (image.GetComponent<RectTransform>() is { } rect) rect.LocalScale = System.Numerics.Vector2.One;
            image.Color = inactiveTabColor;
            image.SceneObject.SetActive(true);
            tabs.Add(new KeyValuePair<PatchNoteInfo, Image>(note, image));
        }
    }

    private void ReturnTabs()
    {
        foreach (var (_, image) in tabs)
            if (IsAlive(image) && (poolManager is null || !poolManager.ReturnToPool(image))) Destroy(image.SceneObject);
        tabs.Clear();
    }

    private void Select(PatchNoteInfo? note)
    {
        if (tabs.Count == 0) return;
        var shown = note is not null && tabs.Exists(t => ReferenceEquals(t.Key, note)) ? note : tabs[0].Key;
        if (announceImage is not null)
        {
            announceImage.Sprite = Sprite.FromIcon(shown.lowResImage);
            announceImage.Color = shown.titleColor;
        }
        if (title is not null) title.Value = localizationManager.TranslateOrKeep(shown.title);
        if (titleOutline is not null) titleOutline.EffectColor = shown.titleOutlineColor;
        foreach (var (info, image) in tabs) image.Color = ReferenceEquals(info, shown) ? activeTabColor : inactiveTabColor;
        currentTab = shown;
    }
}

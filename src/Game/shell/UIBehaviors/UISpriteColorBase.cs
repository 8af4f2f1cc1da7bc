using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.UIBehaviors;

/// <summary>
/// Base of the material effects on an image. Things to know:
/// - on switching on it gives the image a material of its own, named "UISprite/" and the effect's type name;
/// - without an image, a shader, or with a shader the toolkit cannot draw, it warns and switches itself off;
/// - on switching off it drops that material, and the image draws plainly again.
/// </summary>
public abstract class UISpriteColorBase : Behaviour
{
    /// <summary>The shaders the toolkit's images can draw with.</summary>
    public static readonly string[] SupportedShaders = [Image.DefaultMaterialShader, "UI/Shine", "UI/Brightness"];

    public Image? uispriteRenderer;
    public string? m_Shader;

    protected override void OnEnable()
    {
        uispriteRenderer = GetComponent<Image>();
        if (uispriteRenderer is null)
        {
            EngineLog.Warning($"'{GetType().Name}' without UISpriteRenderer, disabled.");
            Enabled = false;
            return;
        }
        if (!CreateMaterial()) return;
        Initialize();
    }

    protected override void Update()
    {
        uispriteRenderer ??= GetComponent<Image>();
        if (uispriteRenderer?.Material is not null) UpdateShader();
    }

    protected override void OnDisable()
    {
        if (uispriteRenderer is { Material: { } material } && material.Shader != Image.DefaultMaterialShader) uispriteRenderer.Material = null;
    }

    protected virtual void Initialize() { }

    protected abstract void UpdateShader();

    private bool CreateMaterial()
    {
        if (string.IsNullOrEmpty(m_Shader))
        {
            EngineLog.Warning($"Failed to load 'Shader', {GetType().Name} disabled.");
            Enabled = false;
            return false;
        }
        if (Array.IndexOf(SupportedShaders, m_Shader) < 0)
        {
            EngineLog.Warning($"Shader 'Shader' not supported, {GetType().Name} disabled.");
            Enabled = false;
            return false;
        }
        var previous = uispriteRenderer!.Material;
        var material = new Material(m_Shader) { Name = "UISprite/" + GetType().Name, Color = previous?.Color ?? Color.White };
        uispriteRenderer.Material = material;
        return true;
    }
}

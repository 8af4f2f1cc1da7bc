namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>A prop in a stack: when it comes loose the ones above it do too, and it stands again only once the ones below stand.</summary>
public class StackablePseudoDynamicObject : PseudoDynamicObject
{
    public List<StackablePseudoDynamicObject> pdosDownInStack = new();
    public List<StackablePseudoDynamicObject> pdosUpperInStack = new();

    private bool isDynamic;

    public bool IsDynamic => isDynamic;

    public override void MakeDynamic(PDOInteractionTypes interactionType = PDOInteractionTypes.Any)
    {
        base.MakeDynamic(interactionType);
        foreach (var upper in pdosUpperInStack)
            if (upper is not null && !upper.IsDynamic) upper.MakeDynamic(PDOInteractionTypes.Any);
        isDynamic = true;
    }

    public override bool TryTogglePDO(bool status)
    {
        if (status)
            foreach (var lower in pdosDownInStack)
                if (lower is not null && lower.IsDynamic) return false;
        return base.TryTogglePDO(status);
    }

    public override void ResetPDO()
    {
        base.ResetPDO();
        isDynamic = false;
    }
}

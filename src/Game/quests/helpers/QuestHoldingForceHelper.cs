namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>The police and crime state for a quest: criminal points, the survival battle and the regions' difficulty.</summary>
public sealed class QuestHoldingForceHelper : Helper
{
    public void ChangeFreezeCriminalPoints(bool status, bool resetCriminals)
    {
        if (Need(QuestReferences?.HoldingForceManagerInstance, "IHoldingForceManager") is not { } forces) return;
        forces.ToggleFreezeCriminalPoints(status, this);
        if (resetCriminals) forces.ResetCriminalPoints(false, false);
    }

    public void ResetCriminal() => Need(QuestReferences?.HoldingForceManagerInstance, "IHoldingForceManager")?.ResetCriminalPoints(false, false);

    public void AddCriminalPoints(int value) => Need(QuestReferences?.HoldingForceManagerInstance, "IHoldingForceManager")?.AddCrimePointsForApplyStars(value);

    public bool IsSurvivalActive() => QuestReferences?.HoldingForceManagerInstance?.GetSurvivalTimer().Active == true;

    public void ToggleFreezeSurvival(bool value) => Need(QuestReferences?.HoldingForceManagerInstance, "IHoldingForceManager")?.ToggleFreezeSurvival(value);

    public void SetMinimalDifficultForAllRegionsTemporary()
    {
        if (Need(QuestReferences?.RegionManagerInstance, "IRegionManager") is not { } regions) return;
        foreach (var region in regions.GetAllRegionsInfos()) region.SetMinimalDifficultWithoutSaveAndLogic();
    }

    public void RestoreDifficultForAllRegions()
    {
        if (QuestReferences?.RegionManagerInstance is not { } regions) return;
        foreach (var region in regions.GetAllRegionsInfos()) region.LoadCompleteDifficult();
    }

    public override void ResetHelper()
    {
        ChangeFreezeCriminalPoints(false, true);
        ToggleFreezeSurvival(false);
        RestoreDifficultForAllRegions();
    }
}

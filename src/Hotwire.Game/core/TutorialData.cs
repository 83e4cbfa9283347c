namespace Hotwire.Game.Core;

/// <summary>The first-run tutorial's steps; <see cref="IsTutorial"/> true means it is over and saving may begin.</summary>
public struct TutorialData
{
    public bool IsTutorialLookAround;
    public bool IsTutorialWalk;
    public bool IsTutorialMission;
    public bool IsTutorialHesitToolPurchased;
    public bool IsTutorialForgedPlatePurchased;
    public bool IsTutorialForgedPlateToolPurchased;
    public bool IsTutorialMaskedPaintPurchased;
    public bool IsTutorialModification;
    public bool IsTutorialChangePlate;
    public bool IsTutorialChangePaint;
    public bool IsTutorial;
    public bool IsTutorialStreak;
}

using System.Numerics;

namespace Kadro;

/// <summary>
/// Which body parts the player drives in a wall. The wall types provide it; the character only reads the
/// five flags.
/// </summary>
public interface IWallBodyParts
{
    bool UseBody { get; }

    bool UseHandLeft { get; }

    bool UseHandRight { get; }

    bool UseFootLeft { get; }

    bool UseFootRight { get; }
}

/// <summary>The level controller's tutorial queries, which decide the limb targets a tutorial wall releases.</summary>
public interface IWallTutorial
{
    bool ActualWallLevelIsATuto();

    int GetActualWallCount();

    Level.ETypeTuto GetStepTuto(int count);
}

/// <summary>A circle of the HUD as the character sees it: a point on the screen, in pixels from the bottom-left corner.</summary>
public interface IPoseCircle
{
    Vector3 ScreenPosition { get; set; }
}

/// <summary>The HUD's five circles, the ones the character turns into IK goals and pulls back.</summary>
public interface IPoseCircles
{
    IPoseCircle BodyTargetUI { get; }

    IPoseCircle LeftHandTargetUI { get; }

    IPoseCircle RightHandTargetUI { get; }

    IPoseCircle LeftFootTargetUI { get; }

    IPoseCircle RightFootTargetUI { get; }
}

/// <summary>The worn selection of the saved record: a character id and one element id per slot.</summary>
public readonly record struct OutfitSelection(int SelectedCharacter, int SelectedUpperBodyClothing, int SelectedLowerBodyClothing, int SelectedHeadAcessory);

/// <summary>Where the characters manager reads the saved selection; the saved record provides it.</summary>
public interface IOutfitRecord
{
    OutfitSelection SavedOutfit { get; }
}

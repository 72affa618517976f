/*
 * Decides when something that happens in the game advances the current mission. Each handler names
 * the mission type it stands for and whether this occurrence counts; Count then raises the
 * progress and clears the mission at its goal. Progress.selectedValue is the ID of the cat,
 * structure or food that a mission asks for. Two further tests, used as a mission is set up, tell
 * whether that ID is in the tables and whether the goal is already met.
 */
namespace Plumvale.Game;

// What counts towards each type of mission.
public sealed partial class MissionManager
{
    private static bool IsGoalInTables(MissionType type) => type switch
    {
        MissionType.VisitCat => GlobalContext.GetCatItemData(Progress.selectedValue) is not null,
        MissionType.SetupStructure => GlobalContext.GetStructureItemData(Progress.selectedValue) is not null,
        _ => true,
    };

    /// <summary>
    /// A cat that is already here, or a structure already placed, has had its event before the
    /// mission began, so Begin asks this and clears the mission at once. A missing manager gives
    /// null and so counts as not met.
    /// </summary>
    private static bool IsGoalInYard(MissionType type) => type switch
    {
        MissionType.VisitCat => CatManager.instance?.FindAppearedCat(Progress.selectedValue) is not null,
        MissionType.SetupStructure =>
            StructureManager.instance?.FindSetupedStructure(Progress.selectedValue) is not null,
        _ => false,
    };

    /// <summary>
    /// Must run once for each instance, as Awake does; a second call would count every occurrence
    /// twice.
    /// </summary>
    private void RegisterMissionTrigger()
    {
        GameEventHandler.onVisitCat += OnVisitCat;
        GameEventHandler.onBeginZestrelAction += OnBeginZestrelAction;
        GameEventHandler.onLeaveCat += OnLeaveCat;
        GameEventHandler.onSnapshotPicture += OnSnapshotPicture;
        GameEventHandler.onOpenGiftBox += OnOpenGiftBox;
        GameEventHandler.onConsumInstantSB += OnConsumInstantSB;
        GameEventHandler.onSetupStructure += OnSetupStructure;
    }

    private void OnVisitCat(StructureBehaviour structure, CatBehaviour cat) =>
        Count(MissionType.VisitCat, cat.itemData.ID == Progress.selectedValue);

    private void OnBeginZestrelAction(StructureBehaviour structure, CatBehaviour cat) => Count(MissionType.ZestrelAct);

    private void OnLeaveCat(StructureBehaviour structure, CatBehaviour cat, bool isForced) => Count(MissionType.LeaveCat, !isForced);

    private void OnSnapshotPicture(PlayerAlbumData.Picture picture) =>
        Count(picture.isZestrelAct ? MissionType.SnapshotZestrelAct : MissionType.SnapshotNormal, picture.isValid);

    /// <summary>
    /// A mission has one type, so at most one of these calls matches it and a box adds no more than
    /// 1.
    /// </summary>
    private void OnOpenGiftBox(AdRewardData.ItemData reward, bool withAD)
    {
        Count(MissionType.OpenGiftBox);
        Count(MissionType.OpenNormalGiftBox, reward.AdType == AdType.NormalGiftBox);
        Count(MissionType.OpenSpecialGiftBox, reward.AdType == AdType.SpecialGiftBox);
    }

    private void OnConsumInstantSB(InstantStructureBehaviour bowl) =>
        Count(MissionType.SetupFood, bowl.itemData.ID == Progress.selectedValue);

    private void OnSetupStructure(StructureBehaviour structure) =>
        Count(MissionType.SetupStructure, structure.itemData.ID == Progress.selectedValue);

    private void Count(MissionType type, bool counts = true)
    {
        // Only a New mission counts; a cleared one that waits for its reward keeps its number.
        if (!counts || currentMissionData?.Type != type || Progress.missionState != MissionState.New)
            return;

        // Raised before it is reported: with a goal of 3, the third occurrence reports 3 and then
        // clears the mission.
        GameEventHandler.OnIncMissionIterCount(++Progress.iterationCount);
        if (Progress.iterationCount >= currentMissionData.Count)
            ClearMission();
    }
}

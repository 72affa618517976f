namespace Plumvale.Game;

/// <summary>Tells the player whose picture has just gone into the album.</summary>
public sealed class UIAlarmController : Component
{
    protected override void Awake() => GameEventHandler.onSnapshotPicture += OnSnapshotPicture;

    protected override void OnDestroy() => GameEventHandler.onSnapshotPicture -= OnSnapshotPicture;

    private static void OnSnapshotPicture(PlayerAlbumData.Picture picture)
    {
        if (GamePlayManager.gameMode == GameMode.SimulateMode || TutorialManager.IsActiveTutorial())
            return;

        // At this picture the achievements button announces itself instead.
        if (picture.isZestrelAct && GlobalContext.GetZestrelPictureCount() == userZestrelPictureStartCount)
            return;

        string name = RichText.Literal(GlobalContext.GetCatName(picture.catID));
        GlobalContext.Notify("TEXT_SNAPSHOT_PICTURE", name);
    }
}

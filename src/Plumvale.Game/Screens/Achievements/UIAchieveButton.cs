/*
 * Builds the main menu's side button for the achievements and keeps its visibility and new mark up
 * to date. Layout makes the button and attaches the component, Start hides it until it is earned,
 * and a photographed act can bring it up later.
 */
namespace Plumvale.Game;

/// <summary>The HUD's way to the achievements. It appears with the second act that the player photographs.</summary>
public sealed class UIAchieveButton : Component
{
    public Node newImageObj = null!;

    private static bool IsEarned => GlobalContext.GetZestrelPictureCount() > 1;

    public static IElement Layout()
    {
        var self = new UIAchieveButton();
        // The out argument sets newImageObj before Having attaches the component, so the field is
        // ready when UpdateBadge needs it.
        return UIMainMenu.SideButton("AchieveButton", Icons.Trophy, "TEXT_ACHIEVEMENTS",
            Theme.Milk, OnShowAchieveUI, out self.newImageObj).Having(self);
    }

    public static void OnShowAchieveUI()
    {
        GameMap.instance?.HideAllSelector();
        UIManager.instance.ShowInSafeArea<UIAchievements>();
        UIMainMenu.instance.CollapseExtendedMenu(false);
    }

    protected override void Awake()
    {
        // Subscribed until OnDestroy rather than while enabled, because the snapshot handler must
        // hear of pictures while the button is hidden.
        GameEventHandler.onUpdateNewContent += UpdateBadge;
        GameEventHandler.onPreGameStart += UpdateBadge;
        GameEventHandler.onSnapshotZestrelPicture += OnSnapshotZestrelPicture;
    }

    protected override void Start() => Node.SetActive(IsEarned);

    protected override void OnDestroy() => EventHubs.Leave(this);

    private void UpdateBadge() => newImageObj.SetActive(Player.achievementData.isNew);

    private void OnSnapshotZestrelPicture(PlayerAlbumData.Picture picture, CatBehaviour cat)
    {
        // With one picture the button stays hidden, the second brings it up, and at the third it
        // is already active, so the notice is not repeated.
        if (Node.IsActive || !IsEarned)
            return;

        Node.SetActive(true);
        GlobalContext.Notify("TEXT_OPEN_ACHIEVE_CONTENT");
        AnalyticsManager.instance.LogEvent("open_achievement");
    }
}

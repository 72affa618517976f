/*
 * Photographs a late-game yard, then the short break that asking for a rewarded video brings up.
 */
namespace Plumvale.Tools.Gallery;

public sealed class YardScreens : ScreenSheets
{
    protected override void Draw()
    {
        using TestGame game = Start(Saves.LateGame);
        Shoot(game, "Yard", settle: 1);

        AdMobManager.instance.ShowRewardBasedVideo(AdType.RefreshMission, _ => { });
        Shoot(game, "UIShortBreak", settle: 3.5f);
    }
}

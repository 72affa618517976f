/*
 * Shows the like mission from Player.socialRewardData, the reward table and the total of likes.
 * UpdateMissionRewardState draws it all from that state and has to be called after a change, since
 * nothing here listens for one. A press on the button checks the state again, raises the reward
 * event and redraws.
 */
namespace Plumvale.Game;

/// <summary>The daily like mission: how far it has come, and the button that pays its reward.</summary>
public sealed class MissionRewardInfo : Component
{
    public readonly Label countText;
    public readonly UIButton rewardButton;

    private readonly Gauge _gauge;
    private readonly PriceTag _reward = new(28, 80);
    private readonly Node _stamp;
    private readonly ParticleSystem _sparkles = Kit.Sparkles();

    public MissionRewardInfo() => this.Having(Kit.Inset()).With(
        Kit.Icon(Icons.Heart, 66).At(Anchor.Left, 18),
        Kit.Text("TEXT_SOCIAL_MISSION", 24).Left().OneLine().Sized(310, 36).At(Anchor.TopLeft, 98, -15),
        new Gauge(Theme.Rose, Theme.Milk).Sized(240, 22).At(Anchor.BottomLeft, 98, 24).Ref(out _gauge),
        Kit.Value(24).Left().OneLine().Sized(66, 34).At(Anchor.BottomLeft, 0, 18).Ref(out countText),
        Kit.Button("LikeRewardButton", Theme.Gold, OnMissionReward, _reward).Sized(156, 70).At(Anchor.Right, -18, 3).Ref(out rewardButton),
        Kit.Icon(Icons.Check, 60).At(Anchor.TopRight, 2, 6).RefNode(out _stamp),
        _sparkles.At(Anchor.Right, -96).Sized(0));

    private static PlayerData.SocialRewardData Progress => Player.socialRewardData;

    public void UpdateMissionRewardState()
    {
        List<SocialReward.ItemData> rows = CommonGameData.socialReward.Items;
        // An ID that is not in the table falls back to the first row, so the table must have at
        // least one.
        SocialReward.ItemData row = rows.Find(row => row.ID == Progress.ID) ?? rows[0];
        // Capped at the goal: 12 likes for a mission of 10 read "10/10" and fill the gauge
        // exactly.
        int count = Math.Min(CommonGameData.socialData.totalLikeCount, (int)row.MissionCount);
        countText.Text = $"{count}/{row.MissionCount}";
        // The cast comes before the division, which would otherwise drop the fraction: 3 of 10
        // gives 0.3, not 0. MissionCount must be above zero.
        _gauge.Value = (float)count / row.MissionCount;
        _reward.Show(Icons.Of(row.Type, row.Param), $"x{row.Count}");
        rewardButton.isDisabled = Progress.isRewarded || count < row.MissionCount;
        _stamp.SetActive(Progress.isRewarded);
        _gauge.Node.SetActive(!Progress.isRewarded);
        // Once paid, the count moves to 98, where the hidden gauge began; before that it stands 10
        // to the right of the gauge, which ends at 98 + 240.
        countText.Node.X = Progress.isRewarded ? 98 : 348;
    }

    private void OnMissionReward()
    {
        SocialReward.ItemData row = CommonGameData.socialReward.Items[0];
        // Decided by the present state and not by the button's look, which dates from the last
        // redraw.
        if (Progress.isRewarded)
        {
            UIManager.Tell("TEXT_ALREADY_REWARD");
        }
        else if (CommonGameData.socialData.totalLikeCount < row.MissionCount)
        {
            UIManager.Tell("TEXT_FAILED_REWARD");
        }
        else
        {
            UIManager.Tell("TEXT_SUCCEED_REWARD");
            AudioManager.instance.AudioPlay("Sound/Cheer_01");
            AudioManager.instance.AudioPlay("Sound/Coin_01");
            // Nothing is paid or marked as rewarded here; that is left to the event's subscribers.
            GameEventHandler.OnSocialMissionReward(row);
            _sparkles.Play();
        }

        // Redrawn after the event, so that what its subscribers changed in the progress shows at
        // once.
        UpdateMissionRewardState();
    }
}

/*
 * Draws one achievement row as a card with its furniture, gauge, photo slots and reward button,
 * and lets the player claim the reward. UpdateContent has to run first, because Progress and
 * Structure find their data through the stored row. It writes the recounted progress into the
 * player data and then fills the widgets. A claim relies on that stored count, hands the payment
 * to GameEventHandler, refreshes the card through ShowRewardState and then calls the owner back.
 */
namespace Plumvale.Game;

/// <summary>The card of one achievement. Showing it brings the stored progress in line with the pictures that the album holds.</summary>
public sealed class AchievementsScrollViewCell : ListCell<Achievements.ItemData>
{
    public const float Height = 272;
    public const int SlotCount = 4;

    private const float UnownedAlpha = 0.3f;

    public readonly ActSlot[] valueInfos =
        [.. Enumerable.Range(0, SlotCount).Select(_ => new ActSlot(PhotoStyle.Achievement, 134, awaitsCat: true))];
    public readonly Label keyNameText = Kit.Value(26).Left().OneLine(), progressCountText = Kit.Value(Theme.SmallText).OneLine();
    public readonly Label contentText = Kit.Value(20);
    public readonly Node stampObject, infoIconObject, newIconObject = Kit.NewMark();
    public readonly Image keyImage = Kit.Icon(null, 84);
    public readonly UIButton rewardButton;

    private readonly Action<Achievements.ItemData, Vector2> _onClaimed;
    private readonly Gauge _gauge = new(Theme.Leaf);
    private readonly PriceTag _reward = new(26, maxTextWidth: 96);
    private readonly ParticleSystem _sparkles = Kit.Sparkles(20);
    private readonly Box _card;
    private readonly Node _motto;
    /// <summary>
    /// Null until the first UpdateContent; the click handlers and both lookup properties depend on
    /// it.
    /// </summary>
    private Achievements.ItemData _row = null!;

    /// <param name="onClaimed">Called with the row and the place on the screen, once its reward has been paid.</param>
    public AchievementsScrollViewCell(Action<Achievements.ItemData, Vector2> onClaimed)
    {
        _onClaimed = onClaimed;
        // The sparkles sit on the middle of the reward button: 17 + 180 / 2 = 107 from the right
        // and 24 + 72 / 2 = 60 from the top. If the button moves or changes size, move them too,
        // since a claim also passes their place to the owner.
        this.With(_card = Kit.Card(
            Kit.Hotspot("StructureButton", OnStruectureInfo,
                new Box(Theme.Pastel(2), 18).Stretch(),
                keyImage,
                infoIconObject = new Box(Theme.Sky, Theme.Round).Outlined(Theme.Ink, 3).Sized(32).At(Anchor.TopLeft, -6, 6)
                    .With(Kit.Icon(Icons.Info, 22)).Node,
                newIconObject).Sized(96).At(Anchor.TopLeft, 17, -15),
            keyNameText.Sized(252, 40).At(Anchor.TopLeft, 128, -20),
            _gauge.Sized(156, 20).At(Anchor.TopLeft, 128, -74),
            progressCountText.Sized(54, 32).At(Anchor.TopLeft, 286, -68),
            stampObject = Kit.Icon("UI/Sprite/Missions/cleared", 56).At(Anchor.TopLeft, 334, -57).Node,
            rewardButton = Kit.Button("RewardButton", Theme.Gold, OnArchieveReward, _reward).Sized(180, 72).At(Anchor.TopRight, -17, -24),
            _motto = new Box(Theme.Pastel(5), 18).With(contentText.Stretch(10, 4, 10, 4)).Sized(190, 96).At(Anchor.TopRight, -17, -15).Node,
            Flow.Row(10, valueInfos).At(Anchor.Bottom, 0, 17),
            _sparkles.At(Anchor.TopRight, -107, -60)).Stretch(16, 0, 16, 0));
    }

    private PlayerData.AchievementsData.ItemData Progress => Player.achievementData.ItemsDic[_row.ID];

    private StructureData.ItemData Structure => CommonGameData.structureData.ItemsDic[_row.Key];

    public override void UpdateContent(Achievements.ItemData item)
    {
        _row = item;
        bool isOwned = Player.inventory.generalStructureList.Exists(owned => owned.ID == item.Key);
        // ShowActsOn does two jobs: it fills the photo slots and returns the count that drives the
        // rest of the card.
        int count = ActSlot.ShowActsOn(Structure, valueInfos), goal = GlobalContext.ParseInt(item.Value);
        // Only ever switched on here: a card that was once active stays so, even if the furniture
        // is no longer in the inventory.
        Progress.isActive |= isOwned;
        // Only ever switched off here: a card with fewer than four pictures loses its claimed
        // mark.
        Progress.isRewarded &= count == SlotCount;
        // Capped at the row's goal, so with a goal of 4 and three pictures 3 is stored.
        // OnArchieveReward compares this number with SlotCount, so the goal must be at least four
        // for a claim to pass. It is set before the stamp below reads it.
        Progress.clearCount = (ushort)Math.Min(count, goal);

        keyImage.Tinted(Color.White.WithAlpha(isOwned ? 1 : UnownedAlpha)).Show(Icons.Of(Structure));
        keyNameText.Text = LocalizationManager.Get(Structure.Name);
        contentText.Text = LocalizationManager.Get(item.ContentText);
        (_gauge.Value, progressCountText.Text) = ((float)count / SlotCount, $"{count}/{SlotCount}");
        _reward.Show(Icons.Of(item.RewardType), Kit.Times(item.RewardCount));
        rewardButton.isDisabled = count < SlotCount;
        stampObject.SetActive(Progress.clearCount >= goal);
        newIconObject.SetActive(Progress.isNew);
        // The info icon gives way to the new mark, so one of the two is shown at a time.
        infoIconObject.SetActive(!Progress.isNew);
        ShowRewardState();
    }

    public override void ReleaseContent() => _sparkles.Clear();

    public void OnStruectureInfo() => UIManager.instance.Show<UIStructureInfo>().SetItemData(Structure);

    public void OnArchieveReward()
    {
        // An unfilled card gets a message, and a filled card that has been claimed does nothing,
        // which keeps a second click from paying twice.
        if (Progress.clearCount < SlotCount)
        {
            UIManager.Tell("TEXT_FAILED_ACHIEVE");
        }
        else if (!Progress.isRewarded)
        {
            // Comes before ShowRewardState, which reads isRewarded from the same Progress again.
            GameEventHandler.OnRewardAchieve(_row, Progress);
            ShowRewardState();
            _sparkles.Play();
            _onClaimed(_row, _sparkles.Node.WorldPosition);
        }
    }

    /// <summary>
    /// The button and the motto share the top right corner, so one must be hidden whenever the
    /// other is shown.
    /// </summary>
    private void ShowRewardState()
    {
        rewardButton.Node.SetActive(!Progress.isRewarded);
        _motto.SetActive(Progress.isRewarded);
        _card.Outline = Progress.isRewarded ? Theme.Gold : Theme.Edge;
    }
}

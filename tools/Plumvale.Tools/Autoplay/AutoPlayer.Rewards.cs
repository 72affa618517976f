/*
 * Collects gifts, catnip, achievement rewards, store treats and mission rewards during a visit to
 * the yard. Each step first reads the player's record or the map to see whether there is anything
 * to take, then gets it by taps, while AnswerScreens clears what comes up. The steps share the
 * counter behind TakesBreak, which accepts every second offer, so their order decides which offers
 * are taken up. When CollectMissions returns true, LookAfterYard feeds, shops and furnishes once
 * more.
 */
namespace Plumvale.Tools.Autoplay;

// Collecting what is there for the taking.
public sealed partial class AutoPlayer
{
    /// <summary>The player gambles only from a purse this many times the stake.</summary>
    private const int PurseForGacha = 10;

    private bool IsMissionCleared => Player.missionData.missionState == MissionState.Clear;

    /// <summary>The food or the furniture that the running mission asks for.</summary>
    private StructureData.ItemData? MissionItem(MissionType type) =>
        MissionManager.instance.currentMissionData?.Type == type && !IsMissionCleared
            ? GlobalContext.GetStructureItemData(Player.missionData.selectedValue)
            : null;

    private void OpenGifts() => Repeat("opening gifts", () =>
    {
        if (Player.giftBoxList.Count == 0)
            return false;

        TapInYard(GameMap.instance!.mapGiftBox.Node);
        // TakesBreak moves its counter on for each gift, so of two gifts in a row one is watched
        // for and the other simply taken.
        Tap(TakesBreak() ? "WatchButton" : "TakeButton");
        AnswerScreens();
        return true;
    });

    private void HarvestCatnip()
    {
        if (GameMap.instance!.mapCatnip is not { state: MapCatnip.State.Ready } plant)
            return;

        TapInYard(plant.Node);
        AnswerScreens();
    }

    /// <summary>Says whether there was a reward to collect, and so perhaps a new mission to see to.</summary>
    private bool CollectMissions()
    {
        if (!IsMissionCleared)
            return false;

        Tap("MissionButton");
        AnswerScreens();

        // The next mission comes a second later.
        _game.Advance(1);
        AnswerScreens();
        return true;
    }

    private void ClaimAchievements()
    {
        if (!HasUnclaimedAchievement())
            return;

        UIAchievements screen = OpenScreen<UIAchievements>("AchieveButton");
        ScrollUntil(screen.achievementsScrollView.Scroll, () =>
        {
            // The buttons are listed before the first tap, so cells that change as the game reacts
            // cannot upset the loop.
            foreach (UIButton button in _game.All<AchievementsScrollViewCell>().Select(card => card.rewardButton).ToList())
            {
                if (button is { IsRunning: true, isDisabled: false })
                    TapIfReachable(button.Node);
            }

            return !HasUnclaimedAchievement();
        });
        Tap("CloseButton");
    }

    private bool HasUnclaimedAchievement() =>
        Player.achievementData.itemList.Exists(card => card is { clearCount: AchievementsScrollViewCell.SlotCount, isRewarded: false });

    private void TakeTreats()
    {
        // TakesBreak comes second because asking it uses up a turn, which must not happen when
        // there is no valid ad.
        bool takesBreak = Player.storeAdsItemData.isValidAd && TakesBreak();
        bool gambles = Player.storeGachaItemData.isValidGacha
            && Player.gameMoney >= PurseForGacha * CommonGameData.defaultData.Row.StoreGachaItemPrice_1;
        if (!takesBreak && !gambles)
            return;

        UIStore store = OpenScreen<UIStore>("StoreButton");
        Tap("Tab1");
        if (takesBreak)
        {
            Tap("AdsSlot");
            // Naming the store keeps it open for the gacha; the call at the end names no screen,
            // so it closes the store too.
            AnswerScreens(store);
        }

        if (gambles)
            PlayGacha();
        AnswerScreens();
    }

    private void PlayGacha()
    {
        Tap("GachaSlot", "ConfirmButton", "Box0");
        UIStoreGacha gacha = _game.Screen<UIStoreGacha>();
        _game.Until(() => gacha.gachaSeq == UIStoreGacha.GachaSeq.ReadyAds);
        // After a refusal the gacha screen is left to the caller's AnswerScreens.
        if (!TakesBreak())
            return;

        Tap("WatchButton");
        _game.Until(() => gacha.gachaSeq == UIStoreGacha.GachaSeq.SecondChoice);
        Tap("Box1");
    }
}

/*
 * Pictures the main menu, the notices and message cards over it, common dialogs and the attendance
 * board. DrawHud and DrawDialogs each lead one game through many states, so a step may rely on
 * what an earlier one opened or closed. DrawAttendance starts a new game for each board.
 * Established supplies the player they share.
 */
namespace Plumvale.Tools.Gallery;

public sealed class HudScreens : ScreenSheets
{
    protected override void Draw()
    {
        DrawHud();
        DrawDialogs();
        DrawAttendance("UIAttendanceBoard.first", collected: 0);
        DrawAttendance("UIAttendanceBoard", collected: 5);
        DrawAttendance("UIAttendanceBoard.last", collected: 13);
    }

    private static void Established(PlayerData player)
    {
        // Sets up the yard before the figures below are laid over it.
        Saves.YardWithCushionAndFood(player);
        (player.blogSubscribers, player.gameMoney, player.glimraPoint) = (1_284, 12_450, 86);
        player.albumData.isNew = true;
        player.giftBoxList.AddRange([AdType.NormalGiftBox, AdType.SpecialGiftBox]);
    }

    private void DrawHud()
    {
        using TestGame game = Start(Established, Saves.LiveEvent(Event.freeFoodEvent), Saves.LiveEvent(Event.goldKeyEvent));
        Shoot(game, "UIMainMenu");
        game.Tap("MenuButton");
        Shoot(game, "UIMainMenu.extended");
        // Rests the pointer on the button without a press, which brings up its name. Single
        // demands exactly one button so named, and Reach must find a point on it.
        game.MoveTo(Driver.Reach(game.Named("OptionButton").Single())!.Value);
        Shoot(game, "UIMainMenu.named", settle: 1);
        game.MoveTo(Driver.Reach(game.Named("BookButton").Single())!.Value);
        Shoot(game, "UIMainMenu.named.left", settle: 1);
        // Takes the pointer off the buttons, so that no name hangs over the next picture.
        game.MoveTo(new(360, 1050));
        game.Tap("EditButton");
        Shoot(game, "UIMainMenu.placing");
        // The same button leaves placing mode again.
        game.Tap("EditButton");

        GameMap.instance!.mapGiftBox.OpenGiftBox();
        Shoot(game, "UIGiftBoxConfirm");
        game.Tap("TakeButton");
        GlobalContext.Notify("TEXT_SNAPSHOT_PICTURE", GlobalContext.GetCatName(1));
        // Sent straight after the first, so two notices are under way when the picture is taken.
        GlobalContext.Notify("TEXT_EVENT_SILVERKEY_INFO");
        Shoot(game, "UIPrintNotice", settle: 0.5f);
        // Lets the notices run out before the message card is shown.
        game.Advance(3);

        string card = UITemplateAttribute.PathOf(nameof(UIMsgReceiver));
        // The card is built from its template and played by hand, without waiting for a cat to
        // send one.
        GlobalContext.NewObjectInstance<UIMsgReceiver>(card, UIManager.instance.safeAreaPanelTransform)!
            .Play(GlobalContext.GetCatName(1), "This cushion is mine now. Tell the others.");
        Shoot(game, "UIMsgReceiver", settle: 3.2f);
    }

    private void DrawDialogs()
    {
        using TestGame game = Start(Established);
        UIManager ui = UIManager.instance;
        StructureData.ItemData tuna = GlobalContext.GetStructureItemData(FoodID.AlaskaTuna)!;
        ui.MessageBox<UIBuyConfirm>().SetContentData(tuna.Name, CurrencyType.GlimraPoint, 5, false, tuna.ID);
        Shoot(game, "UIBuyConfirm");
        ui.MessageBox<UIBuyDialog>().SetContentData(CommonGameData.purchaseGoodsData.Items[1]);
        Shoot(game, "UIBuyDialog");
        // The last goods row stands for the pack; a change of order in the data changes this
        // picture.
        ui.MessageBox<UIBuyDialog>().SetContentData(CommonGameData.purchaseGoodsData.Items[^1]);
        Shoot(game, "UIBuyDialog.pack");
        ui.MessageBox<UIAdsConfirm>().SetText(LocalizationManager.Format("TEXT_MISSION_REFRESH", "3/3"));
        Shoot(game, "UIAdsConfirm");
        ui.MessageBox<UIPresentDialog>();
        Shoot(game, "UIPresentDialog");
        // Needs at least one mission with a bonus, or First throws.
        ui.MessageBox<UIBonusReward>().SetContentData(CommonGameData.missionData.Items.First(mission => mission.BonusRewardCount != 0));
        Shoot(game, "UIBonusReward");
    }

    private void DrawAttendance(string name, ushort collected)
    {
        using TestGame game = Start(Established, Saves.AttendanceDue(collected));
        UIAttendanceBoard board = game.Screen<UIAttendanceBoard>();
        // The count collected is also the index of today's slot: after 5 days, slots 0 to 4 are
        // done and slot 5 gets its stamp.
        game.Until(() => board.slotInfos[collected].isStamped);
        // The first board is caught a tenth of a second after its stamp, the others a full second.
        Shoot(game, name, settle: collected == 0 ? 0.1f : 1);
    }
}

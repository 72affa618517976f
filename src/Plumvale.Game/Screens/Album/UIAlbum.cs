/*
 * Runs the album page, where pictures wait for the next posting. UpdateAlbumList rebuilds the
 * gauge, slots and notes from the player's album when the page is shown, when memory grows and
 * when pictures are collected. To buy memory, the button opens a confirmation whose callback
 * checks the balance and raises OnBuyGoods; the page itself redraws when onExpandCameraMemory
 * arrives. Closing clears the new marks and saves.
 */
using Picture = Plumvale.Game.PlayerAlbumData.Picture;

namespace Plumvale.Game;

/// <summary>The pictures that wait for the next blog posting, with a slot for each unit of camera memory.</summary>
public sealed partial class UIAlbum : UIBase
{
    public ListView<Picture?[]> albumScrollView = null!;
    public Label memoryStateText = null!;

    private Gauge _memoryGauge = null!;
    private Node _emptyNote = null!, _filledNote = null!;
    private ParticleSystem _expandSparkles = null!;

    private static PlayerAlbumData Album => Player.albumData;

    /// <summary>The next step of camera memory; null once all are owned.</summary>
    public static CameraMemoryData.ItemData? GetCurrentTargetMemory() =>
        CommonGameData.cameraMemoryData.Items.ElementAtOrDefault(Player.inventory.cameraMemoryList.Count);

    /// <summary>Offers the next step of camera memory.</summary>
    public void OnExpandCameraMemory()
    {
        // The number of owned steps is the index of the next one: with two owned, Items[2] is
        // offered.
        if (GetCurrentTargetMemory() is not { } step)
        {
            UIManager.Tell("TEXT_CANT_EXPAND_MEMORY");
            return;
        }

        // The callback captures this step, so the purchase is for the one whose price was shown.
        UIManager.instance.MessageBox<UIBuyConfirm>(onDisable: isConfirmed => OnBuyMemoryConfirmCallback(isConfirmed, step))
            .SetContentData("TEXT_EXPAND_MEMORY", step.CurrencyType, step.Price, isFree: false, param: 0, "UI/Sprite/Album/memory_card",
                "TEXT_BUY_CONFIRM_MEMORY");
    }

    protected override void Awake()
    {
        base.Awake();
        (onShow, onDisableUI) = (OnShow, OnDisableUI);
    }

    protected override void OnEnable()
    {
        // The delegate's type picks the overload that takes a step; the one without parameters
        // belongs to the button.
        GameEventHandler.onExpandCameraMemory += OnExpandCameraMemory;
        GameEventHandler.onCollectAllPicture += OnCollectAllPicture;
    }

    protected override void OnDisable()
    {
        GameEventHandler.onExpandCameraMemory -= OnExpandCameraMemory;
        GameEventHandler.onCollectAllPicture -= OnCollectAllPicture;
    }

    private static void OnBuyMemoryConfirmCallback(bool isConfirmed, CameraMemoryData.ItemData step)
    {
        if (!isConfirmed)
            return;

        // The check only compares, so OnBuyGoods is given the purchase; a player who is short is
        // led to the store instead.
        if (GlobalContext.IsBuyableGoods(step.CurrencyType, step.Price))
            GameEventHandler.OnBuyGoods(GoodsType.Memory, step);
        else
            UIStore.OfferMoney();
    }

    private void OnShow(UIBase screen)
    {
        UpdateAlbumList();
        TutorialManager.CheckSubTutorial(SubTutorialType.Album);
    }

    private void OnDisableUI(UIBase screen)
    {
        albumScrollView.Clear();
        // The flags are cleared before the event, so that its listeners read the new state.
        Album.postingReadyPictureList.ForEach(picture => picture.isNew = false);
        Album.isNew = false;
        GameEventHandler.OnUpdateNewContent();
        PlayerDataManager.Save();
    }

    private void OnExpandCameraMemory(CameraMemoryData.ItemData step)
    {
        UpdateAlbumList();
        _expandSparkles.Play();
    }

    private void OnCollectAllPicture(PlayerData.Cat cat) => UpdateAlbumList();

    private void UpdateAlbumList()
    {
        (int used, int total) = (Album.usedCameraMemory, Album.cameraMemorySize);
        // A full album shows a full rose gauge. The test on the next line also keeps a total of
        // zero away from the division.
        memoryStateText.Text = $"{used}/{total}";
        (_memoryGauge.Value, _memoryGauge.Color) = used < total ? ((float)used / total, Theme.Sky) : (1, Theme.Rose);

        Picture[] pictures = [.. Album.postingReadyPictureList.OrderBy(picture => picture.timestamp)];
        // Makes one slot for each unit of memory, oldest picture first, with null past the last
        // picture. Five pictures in a memory of eight give rows of three pictures, two pictures
        // and a null, and two nulls. Pictures beyond the total would get no slot.
        albumScrollView.UpdateData([.. Enumerable.Range(0, total).Select(pictures.ElementAtOrDefault).Chunk(AlbumScrollViewCell.Columns)]);
        _emptyNote.SetActive(pictures.Length == 0);
        _filledNote.SetActive(pictures.Length > 0);
    }
}

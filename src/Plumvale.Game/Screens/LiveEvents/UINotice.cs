/*
 * Shows one announcement and redraws it until its picture is there. The event's number decides the
 * text, the offered pack, the link and the height. UpdateContents draws everything and is run
 * again from two sides: by the download event, and by AwaitPicture's timer while the file is
 * missing. Closing the dialog drops the download subscription, and OnDisableDialog hands control
 * on through onFinishProc.
 */
namespace Plumvale.Game;

/// <summary>An announcement: a downloaded picture over a text, with an offer's period and price or a link, as its number says.</summary>
public sealed partial class UINotice : UICommonDialog
{
    private const float RetrySeconds = 10, UsualHeight = 762, PlainHeight = 656;

    /// <summary>The notice that is little more than its picture.</summary>
    private const ushort PlainNotice = 9;

    public Node loadingObject = null!, linkButtonObject = null!, lineObject = null!;
    public Image noticeImage = null!;
    public Label periodText = null!, priceText = null!;

    /// <summary>Called once, when the notice has closed.</summary>
    public Action<bool>? onFinishProc;

    private Node _offerRow = null!;
    private PlayerData.EventData _eventData = null!;

    private ushort Number => _eventData.param;

    /// <summary>
    /// Null means that the notice sells nothing; ShowOffer then hides the offer row and gives its
    /// room to the text.
    /// </summary>
    private string? OfferedPack => Number switch
    {
        1 => eventProduct02ID,
        5 => eventProduct03ID,
        6 => eventProduct06ID,
        7 => eventProduct07ID,
        8 => eventProduct08ID,
        _ => null,
    };

    private string? LinkKey => Number switch
    {
        100 => "URL_COMMUNITY",
        101 => "URL_NOTICE_NEWS",
        _ => null,
    };

    /// <summary>The operator may publish any number; one that has no text of its own gets a general one.</summary>
    private string Message => $"TEXT_NOTICE_{Number:D2}" is var key && LocalizationManager.Get(key) is var text && text != key
        ? text
        : LocalizationManager.Get("TEXT_NOTICE_OTHER");

    /// <summary>With <paramref name="imageDownload"/> even a cached picture is fetched again, in case it has changed.</summary>
    public void UpdateContents(PlayerData.EventData eventData, bool imageDownload)
    {
        // Set first, because Number, and through it the file name, Message, LinkKey and
        // OfferedPack, is read from it.
        _eventData = eventData;
        if (imageDownload)
        {
            // Removing before adding keeps a single subscription however often this runs; removing
            // an absent handler does nothing. It is in place before the download starts, so an
            // early answer isn't missed.
            GameEventHandler.onDownloadNoticeImage -= OnDownloadNoticeImage;
            GameEventHandler.onDownloadNoticeImage += OnDownloadNoticeImage;
            StorageManager.instance.DownloadNoticeImage(Number);
        }

        bool hasPicture = File.Exists(StorageManager.NoticeImageFile(Number));
        bool isPlain = hasPicture && Number == PlainNotice;
        // Ends a wait left from an earlier call, so that timers don't pile up.
        StopAllRoutines();
        // Emptied before loading, because a null sprite afterwards is how the loading node knows
        // that no picture came, even if the file exists but can't be decoded.
        noticeImage.Sprite = null;
        if (hasPicture)
            LocalFiles.Try(LoadPicture);
        else
            StartRoutine(AwaitPicture());

        loadingObject.SetActive(noticeImage.Sprite is null);
        lineObject.SetActive(!isPlain);
        linkButtonObject.SetActive(LinkKey is not null);
        SetDialogHeight(isPlain ? PlainHeight : UsualHeight);
        SetText(hasPicture ? Message : LocalizationManager.Get("TEXT_NOTICE_LOADING"));
        ShowOffer();
    }

    protected override void Awake()
    {
        base.Awake();
        SetType(DialogType.Confirm);
        onDisableUI += _ => OnDisableDialog();
    }

    /// <summary>
    /// The event is static and would otherwise go on redrawing a dialog that is switched off.
    /// </summary>
    protected override void OnDisable() => GameEventHandler.onDownloadNoticeImage -= OnDownloadNoticeImage;

    private void LoadPicture()
    {
        noticeImage.Sprite = Sprite.Decode(File.ReadAllBytes(StorageManager.NoticeImageFile(Number)));
        if (noticeImage.Sprite is null)
            GlobalContext.Notify("TEXT_NOTICE_UNREADABLE");
    }

    /// <summary>
    /// Tries again after 10 seconds. If the file has arrived meanwhile, it is just drawn; if not,
    /// it is requested again and the next wait begins.
    /// </summary>
    private IEnumerator AwaitPicture()
    {
        yield return Wait.Seconds(RetrySeconds);
        UpdateContents(_eventData, imageDownload: !File.Exists(StorageManager.NoticeImageFile(Number)));
    }

    private void ShowOffer()
    {
        PurchaseGoodsData.ItemData? pack = CommonGameData.purchaseGoodsData.Items.FirstOrDefault(goods => goods.ID == OfferedPack);
        periodText.Text = GlobalContext.MakeExpiryDateString(_eventData.startTime, _eventData.expireTime);
        priceText.Text = pack is null ? "" : GlobalContext.GetProductLocalPrice(pack);
        // The row follows the number, the price follows the goods table. A number 1 whose pack
        // isn't in the table still shows its period, with a blank price.
        _offerRow.SetActive(OfferedPack is not null);
        contentText!.Stretch(40, TextTop, 40, OfferedPack is null ? 140 : 204);
    }

    /// <summary>
    /// LinkKey can't be null here, as UpdateContents shows the button only for a number that has a
    /// link.
    /// </summary>
    private void OnLink() => GlobalContext.OpenLink(LinkKey!);

    /// <summary>
    /// Ignores the delivered sprite and reads the file instead. Passing true would start another
    /// download on each arrival, without end.
    /// </summary>
    private void OnDownloadNoticeImage(Sprite texture, ushort param) => UpdateContents(_eventData, imageDownload: false);

    /// <summary>
    /// The callback is taken out and cleared before it is called, so it runs once, and one that it
    /// sets for a following notice isn't wiped.
    /// </summary>
    private void OnDisableDialog()
    {
        Action<bool>? next = onFinishProc;
        (onFinishProc, noticeImage.Sprite) = (null, null);
        next?.Invoke(true);
    }
}

namespace Plumvale.Game;

/// <summary>Sells packs for real money, one at a time, and credits each payment exactly once, also across restarts.</summary>
public sealed class PaymentManager
{
    private bool _isPaying;

    public static PaymentManager instance => field ??= new();

    /// <summary>Null where nothing can be bought for real money.</summary>
    public IPaymentService? service { get; set; }

    public bool CanPurchase => service is not null && !_isPaying;

    /// <summary>The pack is credited even if whoever asked has gone by the time it is paid.</summary>
    public void Purchase(PurchaseGoodsData.ItemData pack, Action<bool> onFinished)
    {
        if (!CanPurchase)
        {
            onFinished(false);
            return;
        }

        bool isAnswered = false;
        _isPaying = true;
        service!.Purchase(pack.ID, transactionID =>
        {
            if (isAnswered)
                return;

            (isAnswered, _isPaying) = (true, false);
            bool isPaid = !PlayerDataManager.IsCredited(transactionID ?? "");
            if (isPaid)
                GameEventHandler.OnPurchaseGoods(transactionID!, pack);
            onFinished(isPaid);
        });
    }
}

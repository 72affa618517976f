namespace Plumvale.Game;

/// <summary>Takes real money for a product. The desktop has no such service.</summary>
public interface IPaymentService
{
    /// <summary>Answers on the main thread with the identifier of the payment, or with null when nothing was paid.</summary>
    void Purchase(string productID, Action<string?> onFinished);
}

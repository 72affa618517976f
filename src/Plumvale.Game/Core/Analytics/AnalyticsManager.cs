/*
 * Gives game events their names and parameters and passes them to the analytics service through
 * Send, on which the other logging methods rest. Init supplies the service and Deinit removes it.
 * Nothing is queued, so an event logged while there is no service is lost.
 */
using System.Globalization;

namespace Plumvale.Game;

/// <summary>The gate to the analytics service: it forwards events, and drops them while the service is not running.</summary>
public sealed class AnalyticsManager
{
    private IAnalyticsService? _service;

    public static AnalyticsManager instance => field ??= new();

    public bool isInit => _service is not null;

    public void Init(IAnalyticsService service)
    {
        _service = service;
        Log.Info("AnalyticsManager has been initialized successfully.");
    }

    public void Deinit() => _service = null;

    public void LogEvent(string name) => Send(name);

    public void LogEvent(string name, string paramName, string paramValue) => Send(name, (paramName, paramValue));

    public void LogEvent(string name, string paramName, long paramValue) => Send(name, (paramName, paramValue));

    public void LogEvent(string name, string paramName, double paramValue) => Send(name, (paramName, paramValue));

    public void EventLogin() => Send("login");

    /// <summary>
    /// The casts to long happen before boxing: a ushort or uint boxed as it stands would break the
    /// service's rule that a value is a string, long or double. The time goes as invariant text, so
    /// the device's culture does not alter its format.
    /// </summary>
    public void EventBlogPosting(
        DateTime postingTime, ushort pictureCount, ushort zestrelPictureCount, int deltaSubscribers, uint deltaGameMoney,
        uint blogPostingCount) =>
        Send("blog_posting",
            ("time", postingTime.ToString(CultureInfo.InvariantCulture)),
            ("picture", (long)pictureCount),
            ("zestrel_picture", (long)zestrelPictureCount),
            ("delta_subscribers", (long)deltaSubscribers),
            ("delta_gamemoney", (long)deltaGameMoney),
            ("blog_count", (long)blogPostingCount));

    public void EventBuyGoods(GoodsType goodsType, ushort ID, uint price) =>
        Send("buy_goods", ("type", (long)goodsType), ("id", (long)ID), ("price", (long)price));

    public void EventRenameCat(ushort ID, string name) => Send("cat_rename", ("id", (long)ID), ("name", name));

    public void EventEarnFreeFood(ushort ID, ushort deltaCount) => SendStockChange("earn_freefood", ID, deltaCount);

    public void EventSpendFreeFood(ushort ID, ushort deltaCount) => SendStockChange("spend_freefood", ID, deltaCount);

    public void EventEarnCatnip(ushort ID, ushort deltaCount) => SendStockChange("earn_catnip", ID, deltaCount);

    public void EventSpendCatnip(ushort ID, ushort deltaCount) => SendStockChange("spend_catnip", ID, deltaCount);

    /// <summary>
    /// Unlike the id, the amount is sent as text: 5 arrives as "5".
    /// </summary>
    private void SendStockChange(string name, ushort ID, ushort deltaCount) =>
        Send(name, ("id", (long)ID), ("value", deltaCount.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// While no service is set, ?. skips building the dictionary too. Names within one event must
    /// differ, because ToDictionary throws on a duplicate key; an event without parameters sends an
    /// empty dictionary.
    /// </summary>
    private void Send(string name, params (string Name, object Value)[] parameters) =>
        _service?.LogEvent(name, parameters.ToDictionary());
}

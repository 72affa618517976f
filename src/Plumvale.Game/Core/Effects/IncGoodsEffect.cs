namespace Plumvale.Game;

/// <summary>Bursts a handful of currency icons from where they were earned and flies them into their counter.</summary>
public sealed class IncGoodsEffect : Component
{
    /// <summary>The icon of each <see cref="IncGoodsEffectIcon"/>, in that order.</summary>
    public List<Sprite?> goodsSpriteList = [];
    public float iconSize = 56;
    public float viaSpeed = 420;

    /// <summary>The acceleration of the flight into the counter.</summary>
    public float endSpeed = 5200;
    public float idleTime = 0.25f;
    public int maxItemCount = 10;
    public Curve viaAnimCurve = new(Ease.Out);
    public Curve endAnimCurve = new(Ease.In);
    public Rect viaRandomRange = new(-110, -70, 220, 160);

    private readonly Queue<IncGoodsEffectItem> _effectItemPool = [];
    private int _flyingCount;

    /// <summary>The last icon in the air has arrived.</summary>
    public event Action<IncGoodsEffectIcon>? onCompleteIncEffect;

    /// <summary>Flies icons between two world positions and calls back when the first of them arrives, or at once without any.</summary>
    public void Play(IncGoodsEffectIcon goodsIcon, int count, Vector2 startPos, Vector2 endPos, Action<IncGoodsEffectIcon>? onFirst)
    {
        count = Math.Min(count, maxItemCount);
        (Vector2 start, Vector2 end) = (Node.ToLocal(startPos), Node.ToLocal(endPos));
        for (int i = 0; i < count; i++)
        {
            Vector2 scatter = new(
                GlobalContext.RandomRange(viaRandomRange.Min.X, viaRandomRange.Max.X),
                GlobalContext.RandomRange(viaRandomRange.Min.Y, viaRandomRange.Max.Y));
            bool isFirst = i == 0;
            IncGoodsEffectItem item = GetEffectItem();
            item.iconImage.Sprite = goodsSpriteList.ElementAtOrDefault((int)goodsIcon);
            item.Play(this, start, goodsIcon == IncGoodsEffectIcon.SilverKey ? start : start + scatter, end, () => OnArrive(item, isFirst));
            _flyingCount++;
        }

        if (Jingles(goodsIcon))
            AudioManager.instance.AudioPlay("Sound/Coin_01", delay: 0);
        if (count <= 0)
            onFirst?.Invoke(goodsIcon);

        void OnArrive(IncGoodsEffectItem item, bool isFirst)
        {
            item.Node.SetActive(false);
            _effectItemPool.Enqueue(item);
            if (isFirst)
                onFirst?.Invoke(goodsIcon);
            if (isFirst && Jingles(goodsIcon))
                AudioManager.instance.AudioPlay("Sound/Coin_02");
            if (--_flyingCount == 0)
                onCompleteIncEffect?.Invoke(goodsIcon);
        }
    }

    private static bool Jingles(IncGoodsEffectIcon icon) => icon is IncGoodsEffectIcon.GameMoney or IncGoodsEffectIcon.GlimraPoint;

    private IncGoodsEffectItem GetEffectItem()
    {
        if (!_effectItemPool.TryDequeue(out IncGoodsEffectItem? item))
        {
            item = new IncGoodsEffectItem();
            item.Having(item.iconImage).Sized(iconSize).Under(Node);
        }

        item.Node.SetActive(true);
        return item;
    }
}

namespace Plumvale.Game;

// The blog's formulas.
public static partial class GlobalContext
{
    // After this many days of delay, the blog stops growing by itself and begins to shrink.
    private const float DaysOfPatience = 2.5f;
    private const float StreakGrowth = 1.1f;

    /// <summary>The number of subscribers after a posting.</summary>
    public static uint UpdateBlogSubscribers(uint subscriberCount, ushort pictureCount, ushort zestrelPictureCount, ushort delayDays)
    {
        ConstData.ItemData weights = CommonGameData.constData.Row;
        float fromPictures = weights.pb * (weights.pf * zestrelPictureCount + weights.pn * pictureCount);
        float fromTime = (1 - delayDays / DaysOfPatience) * weights.dp;
        return uint.CreateSaturating(MathF.Ceiling(subscriberCount + fromPictures + fromTime));
    }

    /// <summary>The coins that a posting pays, by the streak and by the subscribers before it.</summary>
    public static uint CalcRewardBlogPosting(uint subscribers, short blogPostingComboCount)
    {
        uint band = CommonGameData.postingRewardData.Items
            .TakeWhile(row => row.MinSubCount <= subscribers).LastOrDefault()?.RewardGold ?? 0;
        float streak = MathF.Pow(StreakGrowth, Math.Max(blogPostingComboCount, (short)0));
        return SaturatingSum(uint.CreateSaturating(MathF.Ceiling(CommonGameData.constData.Row.ds * streak)), band);
    }
}

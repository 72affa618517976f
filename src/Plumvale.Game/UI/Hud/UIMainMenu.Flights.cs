/*
 * Starts the flights of won goods towards the currency bar. The overload for rewards translates
 * them into icons and hands over to the one for icons, which finds the target, locks the counters,
 * fades the HUD in and starts the effect; OnFirstArrival then releases the lock. The gift box
 * handlers below feed both from the box's position.
 */
namespace Plumvale.Game;

// Winnings fly from where they were won into the currency bar, which starts to count when the first icon lands.
public sealed partial class UIMainMenu
{
    public IncGoodsEffect incGoodsEffect = null!;

    private static Vector2 GiftBoxPosition
    {
        // The point lies at the height of the box's collider, converted from the box's own
        // coordinates. It needs a loaded map.
        get
        {
            MapGiftBox box = GameMap.instance!.mapGiftBox;
            return box.Node.ToWorld(new Vector2(0, box.giftBoxCollider.Offset.Y));
        }
    }

    /// <summary>Flies coins or Glimra; any other reward has no flight.</summary>
    public void PlayIncGoodsEffect(RewardType reward, uint count, Vector2 startScreenPos, Node? endTransform = null)
    {
        if (reward is not (RewardType.GameMoney or RewardType.GlimraPoint))
            return;

        IncGoodsEffectIcon icon = reward == RewardType.GameMoney ? IncGoodsEffectIcon.GameMoney : IncGoodsEffectIcon.GlimraPoint;
        // A plain cast could turn a huge count negative; this one stops at 2,147,483,647, and the
        // next overload cuts it down further.
        PlayIncGoodsEffect(icon, int.CreateSaturating(count), startScreenPos, endTransform);
    }

    /// <param name="endTransform">By default the icon's own place on the currency bar.</param>
    public void PlayIncGoodsEffect(IncGoodsEffectIcon goodsIcon, int count, Vector2 startScreenPos, Node? endTransform = null)
    {
        endTransform ??= goodsIcon switch
        {
            IncGoodsEffectIcon.SilverKey => UIUserInfo.instance.goldKeyEventEP,
            IncGoodsEffectIcon.GameMoney => UIUserInfo.instance.gameMoneyEP,
            IncGoodsEffectIcon.Subscribers => UIUserInfo.instance.blogSubscribersEP,
            _ => UIUserInfo.instance.glimraPointEP,
        };
        // This condition must match the one in OnFirstArrival, or a lock would stay without its
        // Unlock. Silver keys take no lock and play the key's animation on landing instead.
        if (goodsIcon != IncGoodsEffectIcon.SilverKey)
            UIUserInfo.Lock(holder: null);
        visibilityController.FadeIn();
        // The cap limits only the number of flying icons, not what was won.
        incGoodsEffect.Play(goodsIcon, Math.Min(count, maxIncGoodsEffectItem), startScreenPos, endTransform.WorldPosition, OnFirstArrival);
    }

    private static void OnFirstArrival(IncGoodsEffectIcon goodsIcon)
    {
        if (goodsIcon == IncGoodsEffectIcon.SilverKey)
            UIUserInfo.instance.earnKeyAnimCurve.Play();
        else
            UIUserInfo.Unlock();
    }

    /// <summary>
    /// With an ad nothing flies yet: OnPayAdReward starts that flight when the ad's reward is paid,
    /// with the count that AdRewardCount gives.
    /// </summary>
    private void OnOpenGiftBox(AdRewardData.ItemData reward, bool withAD)
    {
        if (!withAD)
            PlayIncGoodsEffect(reward.RewardType, reward.RewardCount, GiftBoxPosition);
    }

    private void OnPayAdReward(AdType adType, AdRewardData.ItemData reward)
    {
        if (adType is AdType.NormalGiftBox or AdType.SpecialGiftBox)
            PlayIncGoodsEffect(reward.RewardType, PlayerDataManager.AdRewardCount(reward), GiftBoxPosition);
    }

    private void OnSilverKeyReward() => PlayIncGoodsEffect(IncGoodsEffectIcon.SilverKey, 1, GiftBoxPosition);
}

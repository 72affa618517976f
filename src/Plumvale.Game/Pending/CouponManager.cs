/*
 * Scopes a coupon record that joins a season and a coupon type with a reward count.
 */
namespace Plumvale.Game;

public class CouponManager
{
    public class CouponData
    {
        public ushort seasonID;
        public CouponType type;
        public uint rewardCount;
    }
}

namespace Plumvale.Game;

public class CouponManager
{
    public class CouponData;
}

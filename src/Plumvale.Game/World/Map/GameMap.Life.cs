using System.Globalization;

namespace Plumvale.Game;

// What makes the yard feel alive: its lights and showers, sparrows, peeping cats, and the coins they turn up.
public sealed partial class GameMap
{
    private readonly Timer _signTimer = new(0, loop: true);
    private readonly Timer _flickerMapEffectTimer = new(0.5f, loop: true);

    private enum EffectMode { Off, On, Flickering, Count }

    // Null when what is stored is not a number at all.
    private static EffectMode? StoredEffectMode =>
        int.TryParse(GetMapEffectValue(), NumberStyles.None, CultureInfo.InvariantCulture, out int mode) ? (EffectMode)mode : null;

    public static string GetMapEffectValue() => Preferences.GetString(PreferenceKeys.mapEffectOnOff, "0");

    /// <summary>The first effect is the lights, whose control is a switch; the others play once and may shake a coin loose.</summary>
    public void OnMapEffectClick(int index)
    {
        if (TutorialManager.IsPlaying())
            return;

        if (index == 0)
        {
            ToggleMapEffect();
            return;
        }

        if (index < 0 || index >= mapEffectList.Count)
            return;

        mapEffectList[index].Play();
        if (GlobalContext.RandomLottery(mapBonusEffectRate))
            GameEventHandler.OnLotteryMapBonusCoins(MapBonusLevel.OnlyGameMoney);
    }

    public MapSignPoint? GetSignPoint(int index) => signPoints.ElementAtOrDefault(index);

    /// <summary>One of the sign points in the part of the yard that the player has.</summary>
    public MapSignPoint? GetRandomSignPoint() =>
        signPoints.FindAll(point => point.Node.IsActive) is [_, ..] open ? GlobalContext.RandomPick(open) : null;

    private void ToggleMapEffect()
    {
        Preferences.Set(PreferenceKeys.mapEffectOnOff, $"{((uint)(StoredEffectMode ?? EffectMode.Off) + 1) % (uint)EffectMode.Count}");
        Preferences.Save();
        UpdateMapEffect();
    }

    // A yard without effects, or a stored mode that is none of the three, is left as it is.
    private void UpdateMapEffect()
    {
        if (mapEffectList.Count == 0 || StoredEffectMode is not { } mode || mode >= EffectMode.Count)
            return;

        if (mode == EffectMode.Off)
            mapEffectList[0].Stop();
        else
            mapEffectList[0].Play();

        if (mode == EffectMode.Flickering)
            _flickerMapEffectTimer.Play();
        else
            _flickerMapEffectTimer.Stop();
    }

    private void FlickerMapEffect()
    {
        if (mapEffectList.Count == 0)
            return;

        if (mapEffectList[0].Enabled)
            mapEffectList[0].Stop();
        else
            mapEffectList[0].Play();
    }

    private void OnGameStart() => AppearSparrow(immediate: true);

    // One sparrow is about at a time: each calls the next as it leaves.
    private void AppearSparrow(bool immediate)
    {
        if (sparrowList.Count == 0)
            return;

        SparrowBehaviour sparrow = GlobalContext.RandomPick(sparrowList);
        sparrow.onExitAnimation = () => AppearSparrow(immediate: false);
        if (immediate)
            sparrow.Appear();
        else
            sparrow.PlayAppearTimer();
    }

    private void DrawSignDelay() => _signTimer.duration = GlobalContext.RandomRange(signTickTime.X, signTickTime.Y);

    private void OnUpdateProc(float deltaTime)
    {
        if (TutorialManager.IsPlaying() || !_signTimer.isPlaying || _signTimer.Update(deltaTime))
            return;

        DrawSignDelay();
        bool hasRoom = CatManager.instance.appearedCatCount < StructureManager.instance.setupStructureCount;
        if (hasRoom && GlobalContext.IsValidFood() && GetRandomSignPoint() is { catBehaviour: null } point)
            GameEventHandler.OnInviteSign(point);
    }

    private static void OnLotteryMapBonusCoins(MapBonusLevel level)
    {
        DefaultData.ItemData limits = CommonGameData.defaultData.Row;
        bool isGlimra = level == MapBonusLevel.OnlyGlimraPoint;
        uint amount = isGlimra
            ? DrawBonus(ref Player.mapBonusGlimraPointCount, mapBonusGlimraPointCount, limits.MapBonusGlimraPoint)
            : DrawBonus(ref Player.mapBonusGameMoneyCount, mapBonusGameMoneyCount, limits.MapBonusGameMoney);
        if (amount == 0)
            return;

        PlayerDataManager.OnReward(isGlimra ? RewardType.GlimraPoint : RewardType.GameMoney, amount, 0, saveToServer: false);
        GlobalContext.Notify(isGlimra ? "TEXT_MAP_BONUS_GLIMRA" : "TEXT_MAP_BONUS_COINS", amount);
        AudioManager.instance.AudioPlay("Sound/Coin_01");
    }

    /// <summary>Draws an amount, cut to what is left of the limit between two blog postings, and counts it as found.</summary>
    private static uint DrawBonus(ref uint found, uint largest, uint limit)
    {
        uint amount = found < limit ? Math.Min((uint)GlobalContext.RandomRange(1, (int)largest + 1), limit - found) : 0;
        found += amount;
        return amount;
    }

    private static void OnCompleteBlogPosting() => (Player.mapBonusGameMoneyCount, Player.mapBonusGlimraPointCount) = (0, 0);
}

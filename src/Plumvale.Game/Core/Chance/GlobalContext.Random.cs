namespace Plumvale.Game;

public static partial class GlobalContext
{
    public static readonly List<Random> random = [];

    /// <summary>Creates the streams that do not exist yet. Only the advertisement lottery keeps its seed between starts.</summary>
    public static void InitRandom()
    {
        List<int> seeds = CommonGameData.playerData?.randomSeedList ?? NewRandomSeeds();
        for (int i = 0; i < (int)RandomSeedType.Count; i++)
        {
            // The index keeps streams that are seeded within one clock tick apart.
            int seed = unchecked((int)LocalNow.Ticks + i);
            if (seeds.Count == i)
                seeds.Add(seed);
            else if (i != (int)RandomSeedType.AdLottery)
                seeds[i] = seed;

            if (random.Count == i)
                random.Add(new Random(seeds[i]));
        }
    }

    public static List<int> NewRandomSeeds() =>
        [.. Enumerable.Range(0, (int)RandomSeedType.Count).Select(_ => Platform.Dice.Next())];

    /// <summary>A whole number from <paramref name="min"/> up to, but not including, <paramref name="max"/>.</summary>
    public static int RandomRange(int min, int max) => RandomRange(RandomSeedType.Default, min, max);

    public static int RandomRange(RandomSeedType type, int min, int max)
    {
        if (min >= max)
            return min;

        int value = StreamOf(type).Next(min, max);
        UpdateSeed(type);
        return value;
    }

    public static float RandomRange(float min, float max) => RandomRange(RandomSeedType.Default, min, max);

    public static float RandomRange(RandomSeedType type, float min, float max)
    {
        if (min == max)
            return min;

        float value = min + (max - min) * (float)StreamOf(type).NextDouble();
        UpdateSeed(type);
        return value;
    }

    /// <summary>True with a chance of <paramref name="rate"/> percent.</summary>
    public static bool RandomLottery(int rate) => RandomLottery(RandomSeedType.Default, rate);

    public static bool RandomLottery(RandomSeedType type, int rate) => RandomRange(type, 0, 100) < rate;

    public static T RandomPick<T>(IReadOnlyList<T> items) => items[RandomRange(0, items.Count)];

    private static Random StreamOf(RandomSeedType type)
    {
        if (random.Count == 0)
            InitRandom();
        return random[(int)type];
    }

    private static void UpdateSeed(RandomSeedType type)
    {
        if (type != RandomSeedType.AdLottery)
            return;

        int seed = 0;
        for (int round = 0; round <= (int)Now.DayOfWeek % 4; round++)
            seed = unchecked(seed * 2 + random[(int)type].Next(int.MinValue, int.MaxValue));
        random[(int)type] = new Random(seed);
    }
}

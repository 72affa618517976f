/*
 * Composes the help pictures in code from the pieces of Vignette and Kit. Of picks the method for
 * a topic, and the array it returns holds one node per page, in reading order. Positions are
 * measured from the middle of a 600 by 380 stage, so x runs from -300 to 300 and y, which grows
 * upwards, from -190 to 190. The nodes are built anew on each call; SubTutorialContentType asks
 * once, in its Awake, and keeps them.
 */
using static Plumvale.Game.Vignette;

namespace Plumvale.Game;

/// <summary>The picture of every help page, by topic.</summary>
public static class HelpPages
{
    /// <summary>
    /// A new topic needs a case here, or it throws when it is first shown. The number of pages also
    /// decides the text keys, so adding or removing one calls for matching localized texts, and
    /// UISubTutorialDialog has marks for three pages at most.
    /// </summary>
    public static Node[] Of(SubTutorialType topic) => topic switch
    {
        SubTutorialType.BlogPosting => Blog(),
        SubTutorialType.SetupStructure => Furnishing(),
        SubTutorialType.Catnip => Catnip(),
        SubTutorialType.Achievements => Achievements(),
        SubTutorialType.Mission => Missions(),
        SubTutorialType.CatBook => CatBook(),
        SubTutorialType.Album => Album(),
        SubTutorialType.Social => Feed(),
        SubTutorialType.SocialGuide => Answers(),
        SubTutorialType.GoldKeyEvent => GoldKeys(),
        _ => throw new ArgumentOutOfRangeException(nameof(topic), topic, "There are no help pages on it."),
    };

    /// <summary>
    /// On the second page the photos are scaled to 0.8, about 149 high, so that two rows fit:
    /// centred at 62 and -98 they leave some 11 between them and stay within the stage's 380.
    /// </summary>
    private static Node[] Blog() =>
    [
        Desk(3, Visit(2, "cushion").At(-190, 40), Act(1, "box").At(-110, -50), Then().At(30, 0),
            Kit.Icon(Icons.Blog, 190).At(175, -6), Kit.Icon(Icons.Clock, 76).At(236, 96)),
        Desk(4, Visit(4, "basket").At(-190, 62).Scaled(0.8f), Then().At(-60, 84), Counter(Icons.Subscribers, "+").At(120, 84),
            Act(3, "flowerpot").At(-190, -98).Scaled(0.8f), Then().At(-60, -90),
            Counter(Icons.Subscribers, "+ + +").At(140, -90).Scaled(1.3f)),
        Desk(5, Flow.Row(14, Day(), Day(), Day(), Day()).At(0, 104),
            Kit.Icon(Icons.Subscribers, 130).At(-200, -76), Then().At(-86, -76),
            Kit.Icon(Icons.GiftOf(RewardType.GameMoney), 170).At(40, -70), Kit.StandingCat(8, action: 8).At(200, -150).Scaled(1.1f)),
    ];

    /// <summary>
    /// The basket stands on the first of the two spots and the arrow marks the second. On the next
    /// page the gold key bears cushion_2, the same variant as the figure to the right of the arrow,
    /// so the two must change together.
    /// </summary>
    private static Node[] Furnishing() =>
    [
        Lawn(Key(Icons.Edit, Theme.Pastel(3)).At(-216, 104), Spot().At(-160, -110), Spot().At(140, -110),
            Kit.FurnitureFigure("basket", 1).At(-160, -114), new Image("UI/Sprite/Tutorial/arrow", ImageFit.Origin).Sized(0).At(140, -104)),
        Lawn(Kit.FurnitureFigure("cushion", 1, catID: 2).At(-170, -134), Then().At(0, -96), Kit.FurnitureFigure("cushion", 2).At(170, -134),
            Flow.Row(18, Key("UI/Sprite/Structure/cushion_1", Theme.Milk), Key("UI/Sprite/Structure/cushion_2", Theme.Gold),
                Key("UI/Sprite/Structure/000_blank", Theme.Milk), Key(Icons.Check, Theme.Leaf)).At(0, 112)),
        Lawn(Kit.FurnitureFigure("box", 1, catID: 3).At(-190, -130), Kit.FurnitureFigure("teacup", 1, catID: 14).At(190, -130),
            Bowl().At(0, -150), Bubble(Kit.Icon(Icons.Heart, 56)).At(0, -66)),
    ];

    /// <summary>
    /// The second page uses cat 5 and the same box on both sides of the arrow, so that it reads as
    /// one cat before and after the catnip.
    /// </summary>
    private static Node[] Catnip() =>
    [
        Lawn(Plant("catnip_1").At(-210, -140), Then().At(-112, -90), Plant("catnip_3").At(-10, -140), Then().At(96, -90),
            Plant("catnip_4").At(206, -140), Kit.Icon(Icons.Clock, 76).At(-10, 110)),
        Lawn(Kit.FurnitureFigure("box", 1, catID: 5).At(-190, -150), Bubble(Kit.Icon(Icons.Catnip, 62)).At(-170, 24), Then().At(-40, -80),
            Kit.ActFigure("box", 1, catID: 5).At(150, -150)),
        Desk(1, Kit.Icon(Icons.Catnip, 120).At(-200, 84), Bar(Theme.Leaf, 0.3f, 200).At(-10, 84),
            Kit.Icon(Icons.CatnipBloom, 120).At(-200, -76), Bar(Theme.Gold, 0.5f, 200).At(-10, -76),
            Kit.StandingCat(13, action: 4).At(196, -60)),
    ];

    /// <summary>
    /// The negative gap makes the photos overlap: four of 160 would take 640, but with three
    /// overlaps of 14 they take 598, and about 550 once scaled by 0.92, which fits the stage.
    /// </summary>
    private static Node[] Achievements() =>
    [
        Desk(2, Kit.Icon(Icons.Trophy, 120).At(0, 112),
            Flow.Row(-14, Act(1, "cushion"), Act(2, "cushion"), Act(3, "cushion"), Act(4, "cushion")).At(0, -62).Scaled(0.92f)),
        Lawn(Kit.Icon("UI/Sprite/Rewards/sunburst", 260).At(0, 10), Kit.Icon(Icons.Trophy, 170).At(0, 10),
            Kit.StandingCat(15, action: 8).At(-190, -156).Scaled(1.2f), Kit.Icon(Icons.GiftOf(RewardType.GlimraPoint), 150).At(190, -96)),
    ];

    /// <summary>
    /// The five keys of 88 with four gaps of 14 take 496 of the stage's 600, so a sixth, at 598,
    /// would touch its edges.
    /// </summary>
    private static Node[] Missions() =>
    [
        Lawn(Kit.StandingCat(7, action: 1).At(-200, -156).Scaled(1.2f), Bubble(Kit.Icon("UI/Sprite/Structure/yarn_1", 72)).At(-170, 10),
            Key(Icons.Mission, Theme.Milk, 120).At(-10, -80), Then().At(96, -80),
            Kit.Icon(Icons.GiftOf(RewardType.GameMoney), 150).At(208, -80)),
        Desk(0, Flow.Row(14, Tick(), Tick(), Tick(), Key(Icons.Mission, Theme.Milk, 88), Key(Icons.Mission, Theme.Milk, 88)).At(0, 104),
            Kit.Icon(Icons.ShortBreak, 120).At(-200, -76), Then().At(-86, -76), Key(Icons.Refresh, Theme.Milk, 110).At(20, -76),
            Kit.StandingCat(19, action: 6).At(196, -150).Scaled(1.2f)),
    ];

    /// <summary>
    /// Photo expects a figure that stands on its own position, hence the lock is pivoted at its
    /// bottom. Scaled by 0.9 it reaches from -46 to 53, inside the photo's backdrop, which spans
    /// -57 to 83.
    /// </summary>
    private static Node[] CatBook() =>
    [
        Desk(0, Flow.Row(22, Portrait(1), Portrait(6), Photo(Kit.Icon(Icons.Lock, 110).Pivoted(Anchor.Bottom).Node, 0.9f, 3)).At(0, 0)),
        Lawn(Kit.StandingCat(18, action: 1).At(-180, -156).Scaled(1.4f), Bar(Theme.Rose, 0.7f, 280).At(110, -120),
            Kit.Icon(Icons.Heart, 76).At(-30, -120),
            Bubble(Kit.Icon(Icons.Hint, 60)).At(60, -94), Bubble(Kit.Icon(Icons.Gift, 60)).At(200, -94)),
        Desk(5, Act(24, "basket").At(-196, 0), Act(24, "books").At(196, 0), Kit.Icon("UI/Sprite/Rewards/sunburst", 240),
            Kit.StandingCat(24, action: 1).At(0, -110).Scaled(1.4f), Kit.Icon(Icons.Crown, 96).At(0, 110)),
    ];

    /// <summary>
    /// The photo on the first page repeats the cat and the basket at its left, so that it reads as
    /// a picture taken of them.
    /// </summary>
    private static Node[] Album() =>
    [
        Lawn(Kit.FurnitureFigure("basket", 1, catID: 5).At(-180, -140), Kit.Icon(Icons.Camera, 110).At(-10, 40), Then().At(0, -80),
            Visit(5, "basket").At(170, -40).Scaled(1.2f)),
        Desk(2, Flow.Row(18, Visit(9, "cushion"), Act(10, "bucket"), Visit(21, "box")).At(0, 60),
            Kit.Icon("UI/Sprite/Album/memory_card", 110).At(-210, -112), Bar(Theme.Sky, 0.8f, 290).At(10, -112),
            Key(Icons.Plus, Theme.Leaf, 72).At(216, -110)),
    ];

    /// <summary>
    /// A bubble's position is the tip of its tail and its icon sits 60 higher, so the bubble at y
    /// 20 shows its icon at 80, above the cat.
    /// </summary>
    private static Node[] Feed() =>
    [
        Lawn(Kit.StandingCat(12, action: 1).At(-150, -156).Scaled(1.3f), Bubble(Kit.Icon(Icons.Help, 58).Tinted(Theme.Plum)).At(-110, 20),
            Kit.StandingCat(2, action: 8).At(150, -156).Scaled(1.3f), Bubble(Kit.Icon(Icons.Edit, 58)).At(110, 20)),
        Lawn(Kit.StandingCat(11, action: 23).At(-180, -150).Scaled(1.2f), Bubble(Kit.Icon(Icons.Mail, 62)).At(-150, 0), Bowl().At(10, -150),
            Kit.FurnitureFigure("cushion", 2, catID: 16).At(180, -150), Bubble(Kit.Icon(Icons.Chat, 60)).At(170, 0)),
    ];

    /// <summary>
    /// With a single page the text key gets no page number, and the dialog hides the back button
    /// and the page marks.
    /// </summary>
    private static Node[] Answers() =>
    [
        Desk(4, Kit.StandingCat(20, action: 1).At(0, -160).Scaled(1.5f), Bubble(Kit.Icon(Icons.Heart, 60)).At(-170, -50).Scaled(1.3f),
            Bubble(Kit.Icon(Icons.Mail, 60)).At(0, 56), Bubble(Kit.Icon("UI/Sprite/Social/flag", 60)).At(170, -50).Scaled(1.3f)),
    ];

    /// <summary>
    /// The three silver keys overlap by 24 and take 222 instead of 270. Centred at -130 they end
    /// near -19, which leaves room for the arrow at 30.
    /// </summary>
    private static Node[] GoldKeys() =>
    [
        Lawn(Prop("gift_special").At(-200, -140).Scaled(1.4f), Kit.Icon(Icons.ShortBreak, 84).At(-60, 4), Then().At(-60, -80),
            Kit.Icon(Icons.SilverKey, 130).At(50, -76), Kit.StandingCat(17, action: 8).At(200, -156).Scaled(1.2f)),
        Desk(3, Flow.Row(-24, Kit.Icon(Icons.SilverKey, 90), Kit.Icon(Icons.SilverKey, 90), Kit.Icon(Icons.SilverKey, 90)).At(-130, 110),
            Then().At(30, 110), Kit.Icon(Icons.GoldKey, 120).At(150, 110),
            Kit.FurnitureFigure("pumpkin", 1, catID: 7).At(-130, -160), Kit.FurnitureFigure("sled", 1, catID: 6).At(130, -160)),
    ];

    /// <summary>
    /// The cat's number also picks the pastel behind it, so a cat keeps the same backdrop in its
    /// photos. Visit, Act and Portrait differ in scale to suit the figure each one frames.
    /// </summary>
    private static Node Visit(int catID, string kind) => Photo(Kit.FurnitureFigure(kind, 1, catID), 0.66f, catID);

    private static Node Act(int catID, string kind) => Photo(Kit.ActFigure(kind, 1, catID), 0.52f, catID);

    private static Node Portrait(int catID) => Photo(Kit.StandingCat(catID, action: 1), 0.92f, catID);

    private static Node Day() => Kit.Icon(Icons.Calendar, 96).With(Kit.Icon(Icons.Check, 50).At(26, -24)).Node;

    private static Node Tick() => Key(Icons.Check, Theme.Leaf, 88);

    private static Node Spot() => Prop("place_wash").Tinted(Theme.Pastel(5)).With(Prop("place")).Node;

    /// <summary>
    /// The pot is the same for each stage of growth, and only the plant, raised by 42 to stand in
    /// it, changes.
    /// </summary>
    private static Node Plant(string stage) => new Node("", Prop("catnip_pot"), Prop(stage).At(0, 42)).Scaled(1.15f);
}

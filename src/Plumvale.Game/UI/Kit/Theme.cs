namespace Plumvale.Game;

/// <summary>The colours and measures of every screen. The screen is 720 by 1280 units.</summary>
public static class Theme
{
    public const float Stroke = 4;

    /// <summary>A corner radius that makes a pill or a disc of any box.</summary>
    public const float Round = 999;

    public const float TitleText = 38, ButtonText = 30, BodyText = 28, SmallText = 23;
    public const float SheetWidth = 656, SheetHeight = 1110, DialogWidth = 600;

    /// <summary>The room between a panel's edge and what is on it.</summary>
    public const float Margin = 28;

    public static readonly Color Ink = Color.Hex(0x5b3a4a);
    public static readonly Color SoftInk = Color.Hex(0x96788a);
    public static readonly Color Paper = Color.Hex(0xfff6e6);
    public static readonly Color Milk = Color.Hex(0xfffcf6);
    public static readonly Color Inset = Color.Hex(0xf3e4cb);
    public static readonly Color Edge = Color.Hex(0xdfcaab);
    public static readonly Color Plum = Color.Hex(0xb58ad6);
    public static readonly Color Rose = Color.Hex(0xf58f9b);
    public static readonly Color Berry = Color.Hex(0xe85d78);
    public static readonly Color Leaf = Color.Hex(0xa5d67f);
    public static readonly Color Gold = Color.Hex(0xffd968);
    public static readonly Color Sky = Color.Hex(0x7fb8e6);
    public static readonly Color Wood = Color.Hex(0xe3b277);
    public static readonly Color Chosen = Color.Hex(0x9dcbba);
    public static readonly Color Dim = Color.Hex(0x5e3470).WithAlpha(0.76f);

    /// <summary>Pale grounds for portraits, cards and the HUD's buttons: peach, mint, sky, lilac, blush, butter.</summary>
    public static readonly IReadOnlyList<Color> Pastels =
        [Color.Hex(0xfde3c4), Color.Hex(0xe0f0cf), Color.Hex(0xd9ecf7), Color.Hex(0xecdff9), Color.Hex(0xfcdde5), Color.Hex(0xfff1bf)];

    public static Color Pastel(int index) => Pastels[index % Pastels.Count];

    /// <summary>The colour of the edge under a face of this colour.</summary>
    public static Color Shade(Color face) => Color.Lerp(face, Color.Hex(0x8a4a5e), 0.26f);

    /// <summary>The colour of text that reads well on a face of this colour.</summary>
    public static Color TextOn(Color face) => face == Plum || face == Rose || face == Berry || face == Sky ? Color.White : Ink;
}

/// <summary>The sorting orders of the interface layer. Screens of one order stack as they are opened.</summary>
public static class UIOrder
{
    public const int Screen = 10, FlyingGoods = 40, Tutorial = 50, Message = 60, ShortBreak = 65, BlockingMessage = 70, Toast = 80;

    /// <summary>Over everything, for the name of the button under the pointer.</summary>
    public const int Tooltip = 90;
}

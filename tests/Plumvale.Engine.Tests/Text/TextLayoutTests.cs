/*
 * Lays out texts with the packed fonts and checks line breaks, shrinking, alignment, tags, emoji
 * and the mapping between carets and clicks. Set creates each layout, with no limit on the height
 * unless one is given; tests that look at colours draw it in blue on a transparent bitmap and read
 * the pixels. Fonts is static: the constructor opens it, and Dispose clears the preferred script
 * so that one language does not carry over into the next test. Many expected numbers come from
 * real glyph widths, so another font or size can move them.
 */
using System.Text;
using CsCheck;
using SkiaSharp;

namespace Plumvale.Engine.Tests;

public sealed class TextLayoutTests : IDisposable
{
    private static readonly TextStyle Plain = new(20, 20, TextAlign.Left, TextVAlign.Top, Wrap: true, Rich: true, LineSpacing: 1);
    private static readonly TextStyle Centred = Plain with { Align = TextAlign.Center, VAlign = TextVAlign.Middle };

    public TextLayoutTests() => Fonts.Open(Path.Combine(Repository.PackedResources, "Fonts"));

    public void Dispose() => Fonts.PreferredScript = "";

    [Theory]
    [InlineData("one two three", 90, "one two |three")]
    [InlineData("well-fed cats", 60, "well-|fed |cats")]
    [InlineData("a\r\n\nb", 90, "a||b")]
    [InlineData("猫が来た。庭です", 85, "猫が来|た。庭で|す")]
    [InlineData("小猫说「你好」", 85, "小猫说|「你好」")]
    [InlineData("고양이가 놀러 왔어요", 130, "고양이가 놀러 |왔어요")]
    [InlineData("แมว\u200bน่ารัก\u200bมาก", 70, "แมว\u200b|น่ารัก\u200b|มาก")]
    [InlineData("mmmmm", 55, "mmm|mm")]
    [InlineData("Hi 😺😺👍🏽😺", 60, "Hi 😺|😺👍🏽|😺")]
    [InlineData("cat😺!", 50, "cat|😺!")]
    public void Lines_break_where_the_script_allows(string text, float width, string expected)
    {
        using TextLayout layout = Set(text, Plain, width);
        // The bars mark the line ends, so a space or zero-width space kept at the end of a line
        // stays visible. In the first Japanese row four characters of about 20 units would fit
        // into 85, but the full stop may not begin a line, so the character before it moves down
        // with it. An opening quotation mark likewise may not end a line. A line break itself is
        // in no line, and "\r\n" counts as one.
        Assert.Equal(expected, string.Join('|', layout.Lines));
    }

    [Fact]
    public void A_text_shrinks_before_a_word_is_cut_and_overflows_only_at_its_least_size()
    {
        using TextLayout shrunk = Set("Wonderful", Plain with { MinSize = 10 }, 70);
        Assert.Single(shrunk.Lines);
        // The width must come close to 70, so the text may shrink only as far as it needs to.
        Assert.InRange(shrunk.Size.X, 66, 70);
        Assert.False(shrunk.Overflows);

        using TextLayout crammed = Set("far too many words for so small a box", Plain with { MinSize = 16 }, 70, 24);
        // Shrinking stops at MinSize even when the text still does not fit, and only then does
        // Overflows report it.
        Assert.Equal(16, crammed.FittedSize);
        Assert.True(crammed.Overflows);

        using TextLayout typed = Set(new string('W', 30), Plain with { MinSize = 10, Rich = false }, 70);
        // Thirty wide letters would not fit into 70 even at size 10, so the word has to be cut
        // anyway and the text keeps its full size.
        Assert.Equal(20, typed.FittedSize);

        using TextLayout wholeOnlyWhenTiny = Set("Wonderful", Plain with { MinSize = 10, Rich = false }, 60);
        Assert.Equal(20, wholeOnlyWhenTiny.FittedSize);
    }

    [Fact]
    public void Centred_text_does_not_end_on_a_lonely_word()
    {
        using TextLayout layout = Set("cats cats cats cats cats cats", Centred, 230);
        // Filling the first line as far as 230 allows would leave the last word alone, so centred
        // text is broken into even halves.
        Assert.Equal(["cats cats cats ", "cats cats cats"], layout.Lines);
    }

    [Theory]
    [InlineData("English", "OK 12")]
    [InlineData("Russian", "ГОТОВО")]
    [InlineData("Korean", "확인")]
    [InlineData("Japanese", "決定")]
    [InlineData("ChineseSimplified", "确定")]
    [InlineData("ChineseTraditional", "確定")]
    [InlineData("Thai", "ตกลง")]
    [InlineData("English", "😺")]
    [InlineData("Thai", "ตกลง👍🏽")]
    public void A_caption_sits_in_the_middle_of_its_button(string language, string caption)
    {
        // The script has to be chosen before the layout is created, as it can decide which font
        // draws an ideograph shared by several languages.
        Fonts.PreferredScript = language;
        using TextLayout layout = Set(caption, Centred, 200, 60);
        // Without this the ink measured below could be that of a placeholder.
        Assert.All(caption.EnumerateRunes(), rune => Assert.True(Fonts.HasGlyph(rune)));
        // The box is 200 by 60, so its middle is at 100 and 30. The painted ink is measured, not
        // the line's box, with 1.5 units allowed either way.
        Assert.InRange(layout.InkBounds.MidX, 98.5, 101.5);
        Assert.InRange(layout.InkBounds.MidY, 28.5, 31.5);
    }

    [Theory]
    [InlineData("<color=red>a</color><size=30>b", "ab")]
    [InlineData("</size>a</color>", "a")]
    [InlineData("1 < 2 <b> <color=#ff> <size=", "1 < 2 <b> <color=#ff> <size=")]
    public void Only_whole_tags_are_removed(string text, string shown)
    {
        Assert.Equal(shown, RichText.Strip(text));
        // Literal has to protect even whole tags, so stripping its result gives back the input
        // unchanged.
        Assert.Equal(text, RichText.Strip(RichText.Literal(text)));
    }

    [Fact]
    public void Tags_nest_and_an_open_one_runs_to_the_end()
    {
        using TextLayout layout = Set("<size=200%>I<size=40><color=#ff0000>I<color=#00ff0080>I</color>I", Plain, 100);
        using var picture = new SKBitmap(100, 50);
        using var canvas = new SKCanvas(picture);
        canvas.Clear();
        layout.Draw(canvas, SKColors.Blue, SKColors.Empty, 0);

        // Samples halfway between two carets, through the stem of the letter, at 24, half the
        // height of the line. The first letter has no colour tag and takes the blue given to Draw;
        // after the closing tag the colour returns to the enclosing red, not to blue. The hex
        // alpha 80 is 128.
        SKColor ColorOf(int letter) => picture.GetPixel((int)(layout.CaretAt(letter).Left + layout.CaretAt(letter + 1).Left) / 2, 24);
        Assert.Equal([SKColors.Blue, SKColors.Red, new SKColor(0, 255, 0, 128), SKColors.Red], Enumerable.Range(0, 4).Select(ColorOf));
        // 200% of 20 and the plain 40 are the same size, so the line has one height throughout.
        Assert.Equal(48, layout.Size.Y, 0.01);
    }

    [Fact]
    public void A_grapheme_without_a_glyph_shows_one_placeholder()
    {
        // A pictograph that is no emoji, with the selector that asks for one.
        using TextLayout missing = Set("\U0001F93B\uFE0F", Plain, 100), placeholder = Set("□", Plain, 100);
        Assert.False(Fonts.HasGlyph(new Rune(0x1F93B)));
        // The selector has no glyph to show either, but it belongs to the same grapheme and must
        // not add a second box.
        Assert.Equal(placeholder.InkBounds, missing.InkBounds);
    }

    [Theory]
    [InlineData("😺")]
    [InlineData("👍🏽")]
    [InlineData("👩‍👩‍👧")]
    [InlineData("🏳️‍🌈")]
    [InlineData("🇯🇵")]
    [InlineData("#️⃣")]
    [InlineData("❤️")]
    public void An_emoji_is_one_picture_in_the_texts_colour_as_large_as_an_ideograph(string emoji)
    {
        using TextLayout alone = Set(emoji, Plain, 200), ideograph = Set("猫", Plain, 200);
        Assert.InRange(alone.Size.X, ideograph.Size.X - 4, ideograph.Size.X + 4);
        Assert.InRange(alone.InkBounds.Top, ideograph.InkBounds.Top - 1, ideograph.InkBounds.Top + 3);
        Assert.InRange(alone.InkBounds.Bottom, ideograph.InkBounds.Bottom - 4, ideograph.InkBounds.Bottom + 1);

        using TextLayout line = Set($"猫{emoji}猫", Plain, 200), boxed = Set("猫□猫", Plain, 200);
        using SKBitmap picture = Draw(line), placeholder = Draw(boxed);
        // Carets are counted in chars, so the one after the emoji is at 1 plus its Length: for a
        // thumb with a skin tone, four chars, that is 5.
        var middle = SKRectI.Round(new SKRect(line.CaretAt(1).Left, 0, line.CaretAt(1 + emoji.Length).Left, picture.Height));
        SKColor[] inked = [.. Pixels(picture, middle).Where(pixel => pixel.Alpha > 0)];
        // Assert.All passes on an empty list, so this makes sure that something was drawn. The
        // last check then rules out that it was merely the placeholder box.
        Assert.True(inked.Length >= 20);
        Assert.All(inked, pixel => Assert.Equal((0, 0), (pixel.Red, pixel.Green)));
        Assert.NotEqual(Pixels(placeholder, middle), Pixels(picture, middle));
    }

    [Fact]
    public void Any_text_keeps_its_characters_and_stays_within_its_width()
    {
        // The second generator favours characters with breaking or joining rules, which random
        // chars would seldom hit. Line breaks and tabs are left out because a layout does not give
        // them back as they came.
        Gen<char> character = Gen.OneOf(Gen.Char, Gen.Char["ab -<>猫。「ที่\u200b한\u0301"]).Where(c => c is not ('\n' or '\r' or '\t'));
        character.Array[0, 60].Sample(characters =>
        {
            string text = new(characters);
            using TextLayout layout = Set(text, Centred with { Rich = false }, 120);
            Assert.Equal(text, string.Concat(layout.Lines));
            Assert.False(layout.Overflows);
        }, threads: 1);
    }

    [Fact]
    public void A_click_on_a_caret_finds_its_position_and_never_one_inside_a_grapheme()
    {
        using TextLayout layout = Set("fi ที่นี่ 猫猫猫", Plain, 70);
        foreach (int index in (int[])[0, 1, 2, 3, 6, 10, 12, 13])
            Assert.Equal(index, layout.IndexAt(new Vector2(layout.CaretAt(index).Left + 1, layout.CaretAt(index).MidY)));
        // Index 4 lies inside the first Thai grapheme, which runs from 3 to 5, so its caret is the
        // one after that grapheme.
        Assert.Equal(layout.CaretAt(6), layout.CaretAt(4));
    }

    private static SKBitmap Draw(TextLayout layout)
    {
        var picture = new SKBitmap((int)MathF.Ceiling(layout.Size.X), (int)MathF.Ceiling(layout.Size.Y));
        using var canvas = new SKCanvas(picture);
        canvas.Clear();
        layout.Draw(canvas, SKColors.Blue, SKColors.Empty, 0);
        return picture;
    }

    private static SKColor[] Pixels(SKBitmap picture, SKRectI area) =>
        [.. from y in Enumerable.Range(area.Top, area.Height)
            from x in Enumerable.Range(area.Left, area.Width)
            select picture.GetPixel(x, y)];

    private static TextLayout Set(string text, TextStyle style, float width, float height = float.PositiveInfinity) =>
        TextLayout.Create(text, style, new Vector2(width, height));
}

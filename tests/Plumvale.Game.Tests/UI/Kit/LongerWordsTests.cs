/*
 * Starts the game in a chosen system language without a window and measures the text as it is laid
 * out. Open writes a save first, so the game starts in the yard, while the test of the intro
 * launches without a save to get to see it.
 */
using System.Globalization;

namespace Plumvale.Game.Tests;

// Texts that run longer in some languages than in English must not run into the buttons that share their box.
public sealed class LongerWordsTests
{
    [Theory]
    [InlineData("vi-VN")]
    [InlineData("th-TH")]
    [InlineData("en-GB")]
    public void The_feeds_hint_keeps_its_lines_clear_of_its_close_button(string language)
    {
        using TestGame game = Open(language);
        UIManager.instance.Show<UISocialGuide>();
        game.Advance(1);

        Label text = game.All<SpeechBubble>().Single().Label;
        Rect close = game.All<UISocialGuide>().Single().Node.GetAllBelow<UIButton>().Single().Node.WorldRect;
        Rect lines = text.Node.WorldRect;
        Assert.Equal(LocalizationManager.Get("TEXT_SOCIAL_GUIDE"), text.Text);
        Assert.False(text.Layout.Overflows);
        // The text is clear of the button if it ends to the left of it or lies wholly above or
        // below it. Edges that touch are allowed.
        Assert.True(lines.Max.X <= close.X || close.Max.Y <= lines.Y || lines.Max.Y <= close.Y, $"{close} covers the text at {lines}");
    }

    [Theory]
    [InlineData("ru-RU")]
    [InlineData("en-GB")]
    public void The_intros_continue_button_keeps_its_words_on_one_line_at_full_size(string language)
    {
        using var game = new TestGame(new WindowlessHost { SystemLanguage = CultureInfo.GetCultureInfo(language) });
        game.Launch();
        game.Advance(1);

        // Finds the label by its translated words, and Single fails if they are missing or appear
        // twice.
        Label next = game.All<Label>().Single(label => label.Text == LocalizationManager.Get("TEXT_INTRO_NEXT"));
        Assert.Single(next.Layout.Lines);
        Assert.False(next.Layout.Overflows);
        // A text shrunk to fit would also stay on one line, so the fitted size must equal the
        // intended one.
        Assert.Equal(next.FontSize, next.Layout.FittedSize);
    }

    private static TestGame Open(string language)
    {
        var game = new TestGame(new WindowlessHost { SystemLanguage = CultureInfo.GetCultureInfo(language) });
        game.WriteSave(Saves.EmptyYard);
        game.Open();
        return game;
    }
}

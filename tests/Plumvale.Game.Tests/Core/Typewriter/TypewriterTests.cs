/*
 * Plays SequentialText and SimpleSequentialText in a driver and compares what their labels show as
 * time advances. Speech has to be pushed before Play; the timing tests then rely on small, fixed
 * frames.
 */
namespace Plumvale.Game.Tests;

public sealed class TypewriterTests
{
    /// <summary>
    /// A percent sign with a number is a pause and is not shown, so %1.00 adds a second. A
    /// bracketed span appears as a whole. A percent sign without a number and a bracket that is
    /// never closed are typed like other letters.
    /// </summary>
    [Theory]
    [InlineData("Hi%1.00 you", "H|Hi|Hi |Hi y|Hi yo|Hi you", 1.4)]
    [InlineData("a[bc]d", "a|a[bc]|a[bc]d", 0.2)]
    [InlineData("5% [x", "5|5%|5% |5% [|5% [x", 0.3)]
    public void Speech_is_typed_with_its_pauses_and_spans(string line, string steps, double seconds)
    {
        var speech = new SequentialText { textLabel = new Label() };
        using var driver = Driver.Showing(() => speech);
        List<string> shown = [];
        double start = Time.Elapsed;
        speech.PushSpeechSeq([line]);
        speech.Play(0);

        while (speech.isPlaying)
        {
            // The frames are short enough that no two letters fall into one, so each step of the
            // text is seen.
            driver.Frame(0.01f);
            shown.Add(speech.textLabel.Text);
        }

        Assert.Equal(steps, string.Join('|', shown.Distinct().Where(text => text != "")));
        Assert.Equal(seconds, Time.Elapsed - start, 0.03);
    }

    [Fact]
    public void A_halt_waits_for_a_tap_which_completes_the_line()
    {
        var speech = new SequentialText { textLabel = new Label() };
        using var driver = Driver.Showing(() => speech);
        speech.PushSpeechSeq(["Knock%0.00 knock%2.00!"]);
        speech.Play(0);

        driver.Advance(5);
        Assert.Equal("Knock", speech.textLabel.Text);
        // A pause of 0.00 has no end of its own, as the five seconds show. The tap also skips the
        // later pause of two seconds.
        speech.OnClicked();
        Assert.Equal("Knock knock!", speech.textLabel.Text);
        driver.Advance(0.1f);
        Assert.False(speech.isPlaying);
    }

    [Fact]
    public void A_simple_text_is_typed_after_its_delay_and_stopping_shows_all_of_it()
    {
        var typist = new SimpleSequentialText { msgText = new Label(), delayTime = 1, charTickTime = new Vector2(0.1f, 0.02f) };
        using var driver = Driver.Showing(() => typist);
        typist.Play("0123456789");

        // At 1.15 seconds the delay is over and the first character is out, but the second is not
        // yet due.
        driver.Advance(1.15f);
        Assert.Equal("0", typist.msgText.Text);
        typist.Stop();
        Assert.Equal("0123456789", typist.msgText.Text);
    }
}

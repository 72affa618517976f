/*
 * Checks that emotion texts appear only after the main menu has hidden itself, and that moving the
 * pointer or opening the album silences them.
 */
namespace Plumvale.Game.Tests;

public sealed class EmotionTextTests
{
    [Fact]
    public void A_cat_speaks_only_while_the_player_just_watches()
    {
        using var game = TestGame.Start(Saves.StarterYard);
        game.Until(() => !UIMainMenu.instance.visibilityController.isVisible);
        // One second short of the interval there is no text; it must come within the next five
        // seconds.
        game.Advance(UIEmotionText.PrintFreq - 1);
        Assert.False(IsSpeaking());

        game.Until(IsSpeaking, seconds: 5);
        game.MoveTo(new Vector2(300, 1000));
        game.Advance(0.5f);
        Assert.False(IsSpeaking());

        game.Tap("AlbumButton");
        game.Advance(3 * UIEmotionText.PrintFreq);
        Assert.False(game.IsOpen<SpeechBubble>());

        bool IsSpeaking() => CommonGameData.emotionTextData.Items.Exists(row => game.Shows(row.English));
    }
}

/*
 * Checks the choice of language at start and the typing of names and messages in several scripts.
 * Both tests build the game on a host that reports a given system language. The second goes
 * through the real screens, saves and restarts, then types the same text into a message, so the
 * profile and the conversation are tested with one string.
 */
using System.Globalization;
using static Plumvale.Game.LocalizationManager;
using static Plumvale.Game.Tests.OnlinePlay;
using static Plumvale.Game.Tests.SocialPlay;
using static Plumvale.Harness.Neighbours;

namespace Plumvale.Game.Tests;

public sealed class LocalizationManagerTests
{
    /// <summary>
    /// A stored 0 is a real choice, Korean, and must not be taken for a missing value. German has
    /// no language of its own here and falls back to English.
    /// </summary>
    [Theory]
    [InlineData("id-ID", null, Language.Malay)]
    [InlineData("de-DE", null, Language.English)]
    [InlineData("zh-CN", null, Language.ChineseSimplified)]
    [InlineData("zh-TW", null, Language.ChineseTraditional)]
    [InlineData("pt-BR", 0, Language.Korean)]
    [InlineData("pt-BR", 11, Language.Portuguese)]
    public void A_known_stored_language_holds_and_otherwise_the_devices_is_stored(string device, int? stored, Language expected)
    {
        using var game = new TestGame(new WindowlessHost { SystemLanguage = CultureInfo.GetCultureInfo(device) });
        string preferences = Path.Combine(game.Host.DataFolder, "preferences.json");
        // Written before Launch, because the language is settled while the game starts.
        if (stored is not null)
            File.WriteAllText(preferences, $$"""{"Language":{{stored}}}""");

        game.Launch();

        Assert.Equal(expected, instance.language);
        Assert.Contains($"\"Language\":{(int)expected}", File.ReadAllText(preferences));
        Assert.NotEqual("TEXT_INTRO_01", Get("TEXT_INTRO_01"));
        // An unknown key comes back as itself, which is why the line above takes a different
        // answer as proof of a translation.
        Assert.Equal("NO_SUCH_KEY", Get("NO_SUCH_KEY"));
    }

    [Theory]
    [InlineData("ru-RU", "Рыжик", "кот")]
    [InlineData("th-TH", "แมว", "ที่")]
    [InlineData("ja-JP", "ねこ", "好き")]
    [InlineData("ko-KR", "고양", "이")]
    [InlineData("zh-TW", "小貓", "咪")]
    public void A_name_and_a_message_are_typed_in_the_languages_own_script_and_a_glyph_it_lacks_breaks_nothing(
        string device, string typed, string composed)
    {
        using var game = new TestGame(new WindowlessHost { SystemLanguage = CultureInfo.GetCultureInfo(device) });
        game.WriteSave(Saves.EmptyYard);
        game.Open();
        // The cat emoji stands between the two parts as the glyph that may be missing.
        string name = typed + "🐈" + composed;

        game.OpenOptions();
        TextField nameField = game.Screen<UIOption>().profileNameField;
        game.Tap("ProfileNameField");
        // Backspace deletes before the cursor, so it goes to the end first. As many presses as the
        // longest name allows empty the field whatever it held, and surplus ones must do no harm.
        game.PressKey(Key.End);
        for (int i = 0; i < maxProfileNameLength; i++)
            game.PressKey(Key.Backspace);
        Compose(nameField);
        game.PressKey(Key.Enter);
        game.SettleOnline();
        // Reading the name after a restart shows that it was saved, not just displayed.
        game.Restart();
        game.OpenOptions();
        Assert.Equal((name, name), (game.Player.profileName, game.Screen<UIOption>().profileNameField.Text));
        Assert.False(game.Screen<UIOption>().profileNameField.Label.Layout.Overflows);

        // The partner has no account, so the message stays in its field.
        game.Back();
        // The same string serves as the sender's name and as the message, so both are drawn with
        // the difficult text.
        game.PutInInbox(Message("mabel", name, name));
        game.OpenSocial();
        game.Tap("LaterButton");
        game.Tap("Tab1");
        game.Tap("ConversationCell");
        UISocialMessage screen = game.Screen<UISocialMessage>();
        Assert.True(game.Shows(name) && !screen.userNameText.Layout.Overflows);
        game.Tap("MessageField");
        Compose(screen.inputField);
        game.PressKey(Key.Enter);
        Assert.Equal(name, screen.inputField.Text);

        // The input method shows its word in the field before it hands it over.
        void Compose(TextField field)
        {
            game.Type(typed + "🐈");
            Input.ReportComposition(composed);
            game.Frame();
            // A word still being composed belongs to the label but not yet to the field's text.
            Assert.Equal((typed + "🐈", name), (field.Text, field.Label.Text));
            game.Type(composed);
            // Ends the composition once the word is typed; otherwise the label would show it
            // twice.
            Input.ReportComposition("");
            game.Frame();
        }
    }
}

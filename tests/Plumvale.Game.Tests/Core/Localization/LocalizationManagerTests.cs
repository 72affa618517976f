using System.Globalization;
using static Plumvale.Game.LocalizationManager;

namespace Plumvale.Game.Tests;

public sealed class LocalizationManagerTests
{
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
        if (stored is not null)
            File.WriteAllText(preferences, $$"""{"Language":{{stored}}}""");

        game.Launch();

        Assert.Equal(expected, instance.language);
        Assert.Contains($"\"Language\":{(int)expected}", File.ReadAllText(preferences));
        Assert.NotEqual("TEXT_INTRO_01", Get("TEXT_INTRO_01"));
        Assert.Equal("NO_SUCH_KEY", Get("NO_SUCH_KEY"));
    }
}

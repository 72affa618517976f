/*
 * Turns text keys into the words of one chosen language. Awake publishes the instance, loads the
 * tables and then has UpdateLanguage pick the language and copy its column into a dictionary. The
 * static look-ups go through that instance, and without one they fall back to the key or a default
 * instead of failing. Other code may therefore ask for text before Awake or after OnDestroy, but
 * it gets keys back.
 */
using System.Globalization;

namespace Plumvale.Game;

/// <summary>Chooses the language and looks up everything that the player reads.</summary>
public sealed class LocalizationManager : ManagerBase
{
    private readonly Dictionary<string, string> _localizedText = [];
    private readonly HashSet<Node> _localizedObjects = [];

    /// <summary>The values are stored in the preferences.</summary>
    public enum Language
    {
        /// <summary>
        /// Numbers follow the order, from Korean at 0 to Portuguese at 10, so a new language
        /// belongs at the end. It also needs a case in TextOf, or its players read English.
        /// </summary>
        Korean,
        English,
        Spanish,
        Malay,
        Vietnamese,
        ChineseSimplified,
        ChineseTraditional,
        Japanese,
        Thai,
        Russian,
        Portuguese,
    }

    /// <summary>
    /// Null before Awake and after OnDestroy despite its non-nullable type, which is why the static
    /// members use a null check.
    /// </summary>
    public static LocalizationManager instance { get; private set; } = null!;

    public Language language { get; private set; }

    public static string ThousandsSeparator => instance?.language switch
    {
        Language.Portuguese or Language.Vietnamese => ".",
        Language.Russian or Language.Spanish => "\u00a0",
        _ => ",",
    };

    /// <summary>The text of a key in the current language, or the key itself when there is none.</summary>
    public static string Get(string key) => instance?.GetLocalizedValue(key) ?? key;

    /// <summary>The text of a key with its <c>{0}</c>, <c>{1}</c> and so on filled in.</summary>
    public static string Format(string key, params ReadOnlySpan<object?> values) =>
        values.IsEmpty ? Get(key) : string.Format(CultureInfo.InvariantCulture, Get(key), values);

    /// <summary>What a language calls itself.</summary>
    public static string NameOf(Language language) =>
        TextOf(CommonGameData.localizationData.Items.First(row => row.Key == "TEXT_LANGUAGE"), language);

    /// <summary>
    /// The set keeps a node once however often it is added, and holds on to it until it is removed.
    /// Without an instance the call does nothing.
    /// </summary>
    public static void AddLocalizedObj(Node node) => instance?._localizedObjects.Add(node);

    public static void RemoveLocalizedObj(Node node) => instance?._localizedObjects.Remove(node);

    public static Language GetSystemLanguage()
    {
        // Splits a tag such as zh-Hant-TW into its parts. Only the second part decides the Chinese
        // script: zh-TW gives Traditional, while zh-Hans-HK and plain zh give Simplified.
        string[] tags = Platform.Host.SystemLanguage.Name.Split('-');
        return tags[0] switch
        {
            "ko" => Language.Korean,
            "ja" => Language.Japanese,
            "zh" => tags is [_, "Hant" or "TW" or "HK" or "MO", ..] ? Language.ChineseTraditional : Language.ChineseSimplified,
            "id" or "ms" => Language.Malay,
            "es" => Language.Spanish,
            "pt" => Language.Portuguese,
            "ru" => Language.Russian,
            "th" => Language.Thai,
            "vi" => Language.Vietnamese,
            _ => Language.English,
        };
    }

    /// <summary>
    /// Only a missing key returns itself; a row whose text is empty returns that empty text.
    /// </summary>
    public string GetLocalizedValue(string key) => _localizedText.GetValueOrDefault(key, key);

    /// <summary>Takes the stored language, or the device's when no known one is stored, and builds its table.</summary>
    public void UpdateLanguage()
    {
        // The fallback is -1 because 0 would mean Korean. An unknown number, such as 11, is also
        // rejected by the check below.
        language = (Language)Preferences.GetInt(PreferenceKeys.language, -1);
        if (!Enum.IsDefined(language))
        {
            language = GetSystemLanguage();
            // Storing the device's language fixes the choice, so a later change of the device's
            // language is not followed.
            Preferences.Set(PreferenceKeys.language, (int)language);
            Preferences.Save();
        }

        // Passes on the member's name, such as ChineseSimplified, so renaming a language changes
        // what Fonts receives.
        Fonts.PreferredScript = language.ToString();
        // Clearing first keeps texts of the previous language from lingering. If a key occurs
        // twice, the later row wins.
        _localizedText.Clear();
        foreach (LocalizationData.ItemData row in CommonGameData.localizationData.Items)
            _localizedText[row.Key] = TextOf(row, language);
    }

    protected override void Awake()
    {
        instance = this;
        // Must come before UpdateLanguage, which reads the rows loaded here.
        CommonGameData.LoadLocalizationData();
        CommonGameData.LoadEmotionTextData();
        GlobalContext.InitManager(GameManager.LocalizationManager, this);
        UpdateLanguage();
    }

    protected override void OnDestroy()
    {
        GlobalContext.ReleaseManager(GameManager.LocalizationManager);
        instance = null!;
    }

    /// <summary>
    /// Reads a row directly, so NameOf can show any language's own name without switching to it.
    /// English doubles as the default case.
    /// </summary>
    private static string TextOf(LocalizationData.ItemData row, Language language) => language switch
    {
        Language.Korean => row.Korean,
        Language.Spanish => row.Spanish,
        Language.Malay => row.Malay,
        Language.Vietnamese => row.Vietnamese,
        Language.ChineseSimplified => row.ChineseSimplified,
        Language.ChineseTraditional => row.ChineseTraditional,
        Language.Japanese => row.Japanese,
        Language.Thai => row.Thai,
        Language.Russian => row.Russian,
        Language.Portuguese => row.Portuguese,
        _ => row.English,
    };
}

/*
 * Builds the gallery command, which finds the IGallerySheet classes, draws the wanted ones into a
 * folder and turns the outcome into an exit code. The options narrow the choice of sheets, and the
 * language is set before the first sheet is drawn. Texts that do not fit are reported after the
 * drawing.
 */
using System.CommandLine;
using System.Globalization;
using Language = Plumvale.Game.LocalizationManager.Language;

namespace Plumvale.Tools.Gallery;

/// <summary>A subject of the gallery, drawn as one or more pictures.</summary>
public interface IGallerySheet
{
    /// <summary>
    /// What --only accepts and is matched against, letter for letter.
    /// </summary>
    string Name { get; }

    /// <summary>Writes the subject's PNG files into a folder that exists.</summary>
    void Draw(string folder);
}

public static class GalleryCommand
{
    // In the order of the game's languages.
    private static readonly string[] CultureNames = ["ko", "en", "es", "ms", "vi", "zh-Hans", "zh-Hant", "ja", "th", "ru", "pt"];

    public static Command Create()
    {
        IGallerySheet[] sheets = Discovery.All<IGallerySheet>();
        var folder = new Argument<DirectoryInfo>("dir") { Description = "Where the pictures go." };
        var only = new Option<string?>("--only") { Description = "The one subject to draw." };
        only.AcceptOnlyFromAmong([.. sheets.Select(sheet => sheet.Name)]);

        var language = new Option<Language?>("--language") { Description = "Draws only the screens, in this language." };

        var command = new Command("gallery", "Draws the game's art and screens, and fails when a text does not fit.")
        {
            folder, only, language,
        };
        command.SetAction(options =>
        {
            DirectoryInfo target = options.GetRequiredValue(folder);
            target.Create();
            string? wanted = options.GetValue(only);
            Language? spoken = options.GetValue(language);
            // The enum's value is the index into CultureNames, so the two must keep the same
            // order. Without the option the screens are in English.
            WindowlessHost.DefaultLanguage = CultureInfo.GetCultureInfo(CultureNames[(int)(spoken ?? Language.English)]);
            try
            {
                foreach (IGallerySheet sheet in sheets.Where(IsWanted))
                    sheet.Draw(target.FullName);

                foreach (string misfit in TextFit.Misfits)
                    Console.Error.WriteLine(misfit);
                // Misfits do not stop the drawing: the pictures are there to look at even when the
                // code is 1.
                return TextFit.Misfits.Count == 0 ? 0 : 1;
            }
            catch (InvalidDataException fault)
            {
                Console.Error.WriteLine(fault.Message);
                return 1;
            }

            // A named subject wins, even beside a language. A language alone leaves the
            // ScreenSheets, and neither option leaves the whole gallery.
            bool IsWanted(IGallerySheet sheet) => wanted is not null ? sheet.Name == wanted : spoken is null || sheet is ScreenSheets;
        });
        return command;
    }
}

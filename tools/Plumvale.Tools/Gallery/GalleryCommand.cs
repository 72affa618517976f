using System.CommandLine;

namespace Plumvale.Tools.Gallery;

/// <summary>A subject of the gallery, drawn as one or more pictures.</summary>
public interface IGallerySheet
{
    string Name { get; }

    /// <summary>Writes the subject's PNG files into a folder that exists.</summary>
    void Draw(string folder);
}

public static class GalleryCommand
{
    public static Command Create()
    {
        IGallerySheet[] sheets = Discovery.All<IGallerySheet>();
        var folder = new Argument<DirectoryInfo>("dir") { Description = "Where the pictures go." };
        var only = new Option<string?>("--only") { Description = "The one subject to draw." };
        only.AcceptOnlyFromAmong([.. sheets.Select(sheet => sheet.Name)]);

        var command = new Command("gallery", "Draws contact sheets of the game's art.") { folder, only };
        command.SetAction(options =>
        {
            DirectoryInfo target = options.GetRequiredValue(folder);
            target.Create();
            string? wanted = options.GetValue(only);
            try
            {
                foreach (IGallerySheet sheet in sheets.Where(sheet => wanted is null || sheet.Name == wanted))
                    sheet.Draw(target.FullName);

                return 0;
            }
            catch (InvalidDataException fault)
            {
                Console.Error.WriteLine(fault.Message);
                return 1;
            }
        });
        return command;
    }
}

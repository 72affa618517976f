/*
 * Defines the pack command and the order of its steps. Run shares one Packer for the resources and
 * a second for the sibling downloads folder. RemoveLeftovers deletes whatever its Packer has not
 * been asked to write, so it must follow that Packer's last step.
 */
using System.CommandLine;

namespace Plumvale.Tools.Pack;

public static class PackCommand
{
    public static Command Create()
    {
        var command = new Command("pack", "Turns the content folder into the game's resources.");
        command.SetAction(_ => Run(Repository.Content, Repository.PackedResources));
        return command;
    }

    public static void Run(string contentFolder, string resourceFolder)
    {
        var packer = new Packer(contentFolder, resourceFolder);
        packer.Copy("art", "");
        packer.Copy("fonts", "Fonts");
        MapPacker.Pack(packer);

        var downloads = new Packer(contentFolder, Path.Combine(resourceFolder, "..", "downloads"));
        TablePacker.Pack(packer, downloads);
        downloads.RemoveLeftovers();
        SoundPacker.Pack(packer);
        packer.RemoveLeftovers();
    }
}

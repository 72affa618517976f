/*
 * Renders the scores below the sound folder to WAV clips, keeping their subfolders. The synthesis
 * is passed as a delegate, so it runs only when Packer finds the clip missing or not newer than
 * its score.
 */
using Plumvale.Tools.Sound;

namespace Plumvale.Tools.Pack;

/// <summary>Synthesises every score into the clip of the same name.</summary>
public static class SoundPacker
{
    public static void Pack(Packer packer)
    {
        string folder = Path.Combine(packer.ContentFolder, "sound");
        foreach (string score in packer.Sources("sound", "*.score"))
        {
            string clip = Path.ChangeExtension(Path.GetRelativePath(folder, score), ".wav");
            packer.Write(Path.Combine("Sound", clip), [score], () => Synthesiser.ToWav(Score.Read(score)));
        }
    }
}

namespace Plumvale.Game;

/// <summary>An animation whose frames come from a sheet.</summary>
public sealed class SpriteAnimation : AnimationBase
{
    /// <summary>A new image that stands on its node and turns through a clip. One that does not loop waits to be played.</summary>
    public static SpriteAnimation Flipbook(Sprite? still, SpriteChunk clip, float frameTime, bool looping = true)
    {
        var image = new Image(still, ImageFit.Origin);
        return image.Node.Add(new SpriteAnimation
        {
            targetImage = image,
            animationList = [clip],
            frameTime = frameTime,
            looping = looping,
            playOnAwake = looping,
        });
    }
}

/// <summary>An animation that keeps one sprite and only poses what is attached to it.</summary>
public sealed class EmptyAnimation : AnimationBase;

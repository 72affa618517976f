namespace Plumvale.Game;

/// <summary>The pictures of one pose, which can be dressed in any cat's coat.</summary>
public abstract class CatFigure : Component
{
    public Image? shadowImage;

    /// <summary>The point above the head where the bubble hangs.</summary>
    public Node headEPTransform = null!;
    public List<ImageBinder> imageList = [];
    public List<AnimationBase> imageAnimList = [];

    protected static void BindSheet(AnimationBase animation, string path, bool autoAnimPlay)
    {
        if (animation is EmptyAnimation)
            animation.targetImage?.Sprite = BundleLoader.Load<Sprite>(path);
        else
            animation.SetBundleGroup(BundleLoader.LoadAll(path));
        animation.SetPlaying(autoAnimPlay, fromRandomFrame: true);
    }

    protected void BindCoat(CatData.ItemData cat, bool autoAnimPlay)
    {
        foreach (ImageBinder binder in imageList)
            binder.image.Sprite = BundleLoader.Load<Sprite>(CatArt.SpritePath(cat.ID, binder.spriteName));
        foreach (AnimationBase animation in imageAnimList)
            BindSheet(animation, CatArt.SpritePath(cat.ID, animation.textureName), autoAnimPlay);
    }
}

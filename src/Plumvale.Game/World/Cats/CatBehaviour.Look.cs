/*
 * Handles the pictures of a cat, its AI poses and the furniture it brings along. BindResources
 * loads them, and the combined lists of images and animations let tinting, warming and frame
 * setting reach them together. FadeIn and WarmAct have frames painted before they are needed.
 * EquipItem and RemoveItem carry equipment between the ResourceManager, which lends it, and catAI,
 * which wears it.
 */
namespace Plumvale.Game;

// The cat's pictures, and those of the furniture that its pose brings along.
public sealed partial class CatBehaviour
{
    private const float WarmingTime = 0.15f, FadeInTime = 0.3f;

    public CanvasGroup canvasGroup = null!;
    public Collider boxCollider = null!;
    public List<ImageBinder> structureImageList = [];
    public List<AnimationBase> structureImageAnimList = [];
    public List<AnimationBase> effectImageAnimList = [];
    public List<ParticleSystem> particleList = [];

    /// <summary>False for a still photograph.</summary>
    public bool autoAnimPlay { get; set; } = true;

    /// <summary>
    /// The cat itself comes first, then its AI poses if it has any. The list is put together anew
    /// at each use, so it follows changes to the poses.
    /// </summary>
    private IEnumerable<CatFigure> Figures => [this, .. catAI?.catResourceList ?? []];

    private IEnumerable<AnimationBase> Animations => Figures.SelectMany(figure => figure.imageAnimList).Concat(structureImageAnimList);

    /// <summary>
    /// Includes what the animations draw on, but only where the target is an Image.
    /// </summary>
    private IEnumerable<Image> Images => Figures.SelectMany(figure => figure.imageList).Concat(structureImageList)
        .Select(binder => binder.image).Concat(Animations.Select(animation => animation.targetImage).OfType<Image>());

    public void BindResources(CatData.ItemData itemData, StructureBehaviour? structure, bool autoAnimPlay)
    {
        // The coat is bound with or without furniture, so it has to come before the early return.
        BindCoat(itemData, autoAnimPlay);
        effectImageAnimList.ForEach(effect => effect.SetPlaying(autoAnimPlay, fromRandomFrame: true));
        if (structure is null)
            return;

        StructureData.ItemData row = structure.itemData;
        string[] paths = ArtSprites.StructurePaths(isZestrelActionPlay ? row.ZestrelActResName : row.ActResName);
        foreach ((ImageBinder binder, string path) in structureImageList.Zip(paths))
            binder.image.Sprite = BundleLoader.Load<Sprite>(path);
        // The still pictures use up the first paths and the animations take the rest: with two
        // still pictures, the third path goes to the first animation. The order of the paths must
        // therefore match the two lists.
        foreach ((AnimationBase animation, string path) in structureImageAnimList.Zip(paths.Skip(structureImageList.Count)))
            BindSheet(animation, path, autoAnimPlay);
    }

    public void SetColor(Color color)
    {
        foreach (Image image in Images)
            image.Color = color;
    }

    /// <summary>Only cats on the map's own layer can be tapped.</summary>
    public void SetLayerAndMaterial(Layer layer, Material material, bool enableParticle)
    {
        (Node.Layer, canvasGroup.Material) = (layer, material);
        boxCollider.Enabled = layer == Layer.Default;
        particleList.ForEach(particles => particles.Node.SetActive(enableParticle));
    }

    /// <summary>Shows the frame that a photograph's seed stands for.</summary>
    public void SetAnimationFrame(int seed)
    {
        // The same seed gives the same picture: 7 is odd, so the cat sleeps, and a sheet of 4
        // frames shows frame 3. Animations without frames are left out, as a remainder by 0 would
        // throw.
        catAI?.PlayAIState(seed % 2 == 0 ? CatAIState.Idle : CatAIState.Sleep);
        foreach (AnimationBase animation in Animations.Where(animation => animation.Enabled && animation.GetFrameCount() > 0))
            animation.SetFrame(seed % animation.GetFrameCount());
    }

    /// <summary>Lets a newcomer fade in, after a moment in which its pictures are painted in the background.</summary>
    public void FadeIn()
    {
        foreach (Image image in Images)
            Warm(image.Sprite?.Sheet ?? []);
        StartRoutine(Steps());

        IEnumerator Steps()
        {
            // The clock starts at -0.15, so the fade proper begins only after the warming time and
            // the whole takes about 0.45 seconds.
            for (float time = -WarmingTime; time < FadeInTime; time += Time.DeltaTime)
            {
                canvasGroup.Alpha = Ease.Between(0, FadeInTime, time);
                yield return null;
            }
            // The last pass through the loop falls short of the full time, so the end value is set
            // here.
            canvasGroup.Alpha = 1;
        }
    }

    public void EquipItem(EquipItemCategory category, ushort equipID)
    {
        if (CommonGameData.equipData.ItemsDic.GetValueOrDefault(equipID) is not { } row)
        {
            Log.Warning($"Equip item is not found. ({equipID})");
        }
        else if (catAI is not null && ResourceManager.instance.GetEquip(row) is { } equipment)
        {
            // By now the new equipment is in hand, so a failed lookup leaves the old piece on. The
            // old one must go first, or its entry would be overwritten and it would be neither
            // taken off nor released.
            RemoveItem(category);
            catAI.EquipItem(equipment);
        }
    }

    public void RemoveItem(EquipItemCategory category)
    {
        if (catAI?.RemoveItem(category) is { } equipment)
            ResourceManager.instance.ReleaseEquip(equipment);
    }

    /// <summary>A fade that is cut short must not leave the cat half there.</summary>
    protected override void OnDisable() => canvasGroup.Alpha = 1;

    /// <summary>Has the coming act painted in the background, since it replaces the furniture from one frame to the next.</summary>
    public void WarmAct()
    {
        // Without a free place for the act there is nothing to prepare.
        if (structureBehaviour?.GetEmptyTriggerPoint(forZestrel: true, triggerPoint) is not { } stage)
            return;

        // The cat's pose depends on the place it would take, so it is looked up by that place's
        // action and warmed along with the furniture's pictures.
        string pose = CatArt.SpritePath(itemData.ID, stage.GetActionID());
        foreach (string path in ArtSprites.StructurePaths(structureBehaviour.itemData.ZestrelActResName).Append(pose))
            Warm(BundleLoader.LoadAll(path).bundleGroup.Skip(1).OfType<Sprite>());
    }

    private void Warm(IEnumerable<Sprite> frames)
    {
        // Painted for the scale at which the cat stands at this moment, so its node should already
        // have its place and size.
        foreach (Sprite frame in frames)
            frame.Warm(Node.WorldScale.X);
    }
}

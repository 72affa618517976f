/*
 * Listens for the cat's onInit and turns pose syncing off for the listed animations when the
 * structure's identifier is in the ignore list, and on again when it is not.
 */
namespace Plumvale.Game;

/// <summary>Holds a cat's attachments still while it sits on particular structures.</summary>
public sealed class ActiveSyncTransformController : Component
{
    public CatBehaviour catBehaviour = null!;
    public List<AnimationBase> animationList = [];

    /// <summary>Structure identifiers, separated by commas.</summary>
    public string ignoreStructureID = "";

    protected override void Awake() => catBehaviour.onInit += OnInit;

    protected override void OnDestroy() => catBehaviour.onInit -= OnInit;

    private void OnInit(CatData.ItemData cat)
    {
        // Without a structure the animations keep the state that the last call left.
        if (catBehaviour.structureBehaviour?.itemData is not { } structure)
            return;

        bool isHeldStill = GlobalContext.ContainsValueInt(ignoreStructureID, structure.ID);
        foreach (AnimationBase animation in animationList)
        {
            // Precedes the change of flag, as ShowFrame applies a frame's poses only while the
            // flag is set.
            if (isHeldStill)
                animation.SetFrame(0);
            animation.isActiveSyncTransform = !isHeldStill;
        }
    }
}

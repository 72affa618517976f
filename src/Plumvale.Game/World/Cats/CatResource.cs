namespace Plumvale.Game;

/// <summary>One pose of a roaming cat, with the points on which it wears equipment.</summary>
public sealed class CatResource : CatFigure
{
    /// <summary>The head's bone, then the body's.</summary>
    public List<Node> equipBoneList = [];

    public static void TakeOff(EquipResource piece, EquipResourceGroup equipment)
    {
        piece.Node.SetActive(false);
        piece.Node.SetParent(equipment.Node);
        piece.animationList.ForEach(animation => animation.SetSyncAnimation(null));
    }

    public void BindResources(CatData.ItemData itemData, bool autoAnimPlay) => BindCoat(itemData, autoAnimPlay);

    public void Wear(EquipResource piece, EquipItemCategory category)
    {
        piece.Node.SetParent(equipBoneList[category == EquipItemCategory.Head ? 0 : 1]);
        piece.Node.SetActive(true);
        foreach ((AnimationBase follower, AnimationBase master) in piece.animationList.Zip(imageAnimList))
            follower.SetSyncAnimation(master);
    }
}

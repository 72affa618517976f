namespace Plumvale.Game;

/// <summary>Something that a cat wears, with one piece for each roaming pose.</summary>
public sealed class EquipResourceGroup : Component
{
    public List<EquipResource> resourceList = [];

    private EquipData.ItemData? _equipItemData;

    public ushort ID => _equipItemData?.ID ?? 0;

    public EquipItemCategory equipCategory => _equipItemData?.Category ?? EquipItemCategory.Head;

    public void SetItemData(EquipData.ItemData row) => _equipItemData = row;
}

/// <summary>How a piece of equipment looks in one pose.</summary>
public sealed class EquipResource : Component
{
    public List<Image> imageList = [];
    public List<AnimationBase> animationList = [];
}

namespace Plumvale.Game;

/// <summary>
/// Stages a display-only structure and cat, borrowed from the pools, under one parent. The hub is locked meanwhile, so no visit
/// is counted. Whoever builds must release; a <see cref="PhotoFrame"/> does that by itself.
/// </summary>
public sealed class PictureSceneBuilder(Node parent)
{
    public StructureBehaviour? structure { get; private set; }

    public CatBehaviour? cat { get; private set; }

    /// <summary>Stages a stored picture. A seat that no longer exists, or that the style replaces, is corrected in the record.</summary>
    public void Build(PlayerAlbumData.Picture picture, PhotoStyle style)
    {
        Release();
        using GameEventHandler.LockScope locked = GameEventHandler.Lock();
        Material material = style.MaterialOf(picture);
        bool isMoving = style.isActsOnly || picture.isZestrelAct;
        if (Furnish(picture.structureID, material, isMoving) is not { } furniture)
            return;

        StructureTriggerPoint seat = furniture.GetTriggerPoint(picture.triggerPointID);
        if (style.isActsOnly && !seat.isZestrelActPoint && furniture.GetEmptyTriggerPoint(forZestrel: true, seat) is { } stage)
            (seat, picture.triggerPointID) = (stage, stage.storedID);

        Seat(picture.catID, picture.actionID, seat, material, isMoving);
        if (!isMoving)
            cat?.SetAnimationFrame(picture.frameSeed);
    }

    /// <summary>Stages a moving scene that stands on the parent's position.</summary>
    /// <param name="actionID">The pose; one that the seat does not list, such as -1, is drawn at random.</param>
    public void Build(ushort structureID, ushort catID, int actionID, ushort[] triggerPointID)
    {
        Release();
        using GameEventHandler.LockScope locked = GameEventHandler.Lock();
        if (Furnish(structureID, Material.Default, isMoving: true) is { } furniture)
            Seat(catID, actionID, furniture.GetTriggerPoint(triggerPointID), Material.Default, isMoving: true);
    }

    public void Release()
    {
        // When the whole scene is being unloaded, the pools may be gone already.
        if (structure is not null && ResourceManager.instance is { } pools)
        {
            using GameEventHandler.LockScope locked = GameEventHandler.Lock();
            pools.ReleaseStructure(structure);
            structure.Deinit();
            if (cat is not null)
            {
                pools.ReleaseCat(cat);
                cat.Deinit();
            }
        }

        (structure, cat) = (null, null);
    }

    private StructureBehaviour? Furnish(ushort structureID, Material material, bool isMoving)
    {
        if (GlobalContext.GetStructureItemData(structureID) is not { Type: StructureType.General } row)
            return null;

        structure = ResourceManager.instance.GetStructure(row, parent);
        structure?.autoAnimPlay = isMoving;
        structure?.Init(invalidIndex, row, place: null);
        structure?.SetLayerAndMaterial(Layer.UI, material, enableParticle: false);
        return structure;
    }

    private void Seat(ushort catID, int actionID, StructureTriggerPoint seat, Material material, bool isMoving)
    {
        if (GlobalContext.GetCatItemData(catID) is not { } row)
            return;

        cat = ResourceManager.instance.GetCat(seat.PickActionID(actionID), seat.Node);
        cat?.autoAnimPlay = isMoving;
        cat?.Init(structure, seat, row, isUsedCatnip: false);
        cat?.SetLayerAndMaterial(Layer.UI, material, enableParticle: false);
    }
}

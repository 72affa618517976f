namespace Plumvale.Game;

/// <summary>Lends out and takes back the world's structures, cats and equipment, so that each is built only once.</summary>
public sealed class ResourceManager : Component
{
    public const Material defaultMaterial = Material.Default;
    public const Material sepiaMaterial = Material.Sepia;
    public const Material grayscaleMaterial = Material.Grayscale;

    private readonly MultiEngineObjectPool<int, StructureBehaviour> _structureObjectPool = new();
    private readonly MultiEngineObjectPool<int, CatBehaviour> _catObjectPool = new();
    private readonly MultiEngineObjectPool<int, EquipResourceGroup> _equipObjectPool = new();

    public static ResourceManager instance { get; private set; } = null!;

    public StructureBehaviour? GetStructure(StructureData.ItemData data, Node? parent)
    {
        StructureBehaviour? structure = Take(_structureObjectPool[data.ID], $"Structure/Prefab/{data.ResName}", parent);
        structure?.autoAnimPlay = true;
        return structure;
    }

    /// <summary>There is one template for each action; which cat it shows is bound afterwards.</summary>
    public CatBehaviour? GetCat(int actionID, Node? parent)
    {
        CatBehaviour? cat = Take(_catObjectPool[actionID], $"Cat/Prefab/{actionID:000}", parent);
        cat?.autoAnimPlay = true;
        return cat;
    }

    public EquipResourceGroup? GetEquip(EquipData.ItemData data)
    {
        EquipResourceGroup? equip = Take(_equipObjectPool[data.ID], $"Equip/Prefab/{data.ResName}", parent: null);
        equip?.SetItemData(data);
        return equip;
    }

    public void ReleaseStructure(StructureBehaviour structure) => ReleaseStructure(structure, structure.itemData?.ID ?? 0);

    public void ReleaseStructure(StructureBehaviour structure, ushort structureID) => Return(_structureObjectPool, structureID, structure);

    public void ReleaseCat(CatBehaviour cat) => ReleaseCat(cat, cat.actionID);

    public void ReleaseCat(CatBehaviour cat, int actionID) => Return(_catObjectPool, actionID, cat);

    public void ReleaseEquip(EquipResourceGroup equip) => Return(_equipObjectPool, equip.ID, equip);

    /// <summary>For single images; cats and structures change theirs all at once, through their canvas group.</summary>
    public static void SetLayerAndMaterial(IEnumerable<Image?> images, Layer layer, Material? material)
    {
        foreach (Image image in images.OfType<Image>())
            (image.Node.Layer, image.Material) = (layer, material ?? image.Material);
    }

    /// <summary>An instance from a pool or from its template, active and with its placement reset.</summary>
    public static T? Take<T>(EngineObjectPool<T> pool, string path, Node? parent) where T : Component
    {
        if (GlobalContext.GetObjectPoolAsset(pool, path, parent) is not { } taken)
            return null;

        GlobalContext.ResetRectTransform(taken.Node);
        taken.Node.SetActive(true);
        return taken;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy() => instance = null!;

    private static void Return<T>(MultiEngineObjectPool<int, T> pools, int id, T instance) where T : Component
    {
        instance.Node.SetActive(false);
        if (pools.HasPool(id))
            pools.Push(id, instance);
        else
            Log.Error($"Object pool is not found. ({id})");
    }
}

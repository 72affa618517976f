namespace Plumvale.Game;

/// <summary>A seat for one cat.</summary>
public class StructureTriggerPoint : Component
{
    /// <summary>The poses that a cat may take here, as a comma list.</summary>
    public string actionID = "";

    /// <summary>The structure's look while a cat sits here, if any.</summary>
    public int resourceGroupIndex = invalidIndex;

    /// <summary>When the cat leaves, that look is only switched off; the default look does not return.</summary>
    public bool dependenceResourceGroup;

    /// <summary>The default look returns only once the other seats of this kind are empty too.</summary>
    public bool emptyResetResource;
    public bool isZestrelActPoint;
    public bool isSignActPoint;
    public bool invisibleMainBody;
    public bool invisibleShadow;
    public bool isOverrideColor;
    public Color overrideColor = Color.White;
    public List<Node> bindObjectList = [];
    public List<Node> unbindObjectList = [];
    public Action<CatBehaviour>? onBindCat;
    public Action<CatBehaviour>? onUnbindCat;

    private int _pickedActionID = invalidIndex;

    public int groupID { get; private set; } = invalidIndex;
    public int ID { get; private set; } = invalidIndex;

    /// <summary>The seat as the record stores it: {group, index}.</summary>
    public ushort[] storedID => [(ushort)groupID, (ushort)ID];
    public CatBehaviour? catBehaviour { get; private set; }

    public void Init(int groupID, int id)
    {
        (this.groupID, ID) = (groupID, id);
        ShowAsTaken(false);
    }

    public void BindCat(CatBehaviour cat)
    {
        catBehaviour = cat;
        if (resourceGroupIndex != invalidIndex)
            cat.structureBehaviour?.SetResourceGroup(resourceGroupIndex, cat.autoAnimPlay, resetResGroup: true);
        if (isOverrideColor)
            cat.SetColor(overrideColor);

        OnBindCat();
        onBindCat?.Invoke(cat);
        ShowAsTaken(true);
    }

    public void UnbindCat()
    {
        if (catBehaviour is not { } cat)
            return;

        if (resourceGroupIndex != invalidIndex && cat.structureBehaviour is { } structure)
        {
            if (dependenceResourceGroup)
                structure.DisableResourceGroup(resourceGroupIndex);
            else if (!emptyResetResource || IsEmptyTriggerPoint(structure))
                structure.SetResourceGroup(0, cat.autoAnimPlay, resetResGroup: true);
        }

        if (isOverrideColor)
            cat.SetColor(Color.White);
        onUnbindCat?.Invoke(cat);
        ShowAsTaken(false);
        catBehaviour = null;
    }

    /// <summary>True unless a cat sits on another seat of this kind.</summary>
    public bool IsEmptyTriggerPoint(StructureBehaviour structure) => !structure.triggerPoints
        .Any(point => point != this && point.isZestrelActPoint == isZestrelActPoint && point.catBehaviour is not null);

    /// <summary>Chooses the next cat's pose: the given one if this seat allows it, else a random one.</summary>
    public int PickActionID(int id = invalidIndex) =>
        _pickedActionID = GlobalContext.ContainsValueInt(actionID, id) ? id : GlobalContext.RandomPickInt(actionID);

    public int GetActionID() => _pickedActionID == invalidIndex ? PickActionID() : _pickedActionID;

    protected virtual void OnBindCat()
    {
    }

    private void ShowAsTaken(bool isTaken)
    {
        bindObjectList.ForEach(node => node.SetActive(isTaken));
        unbindObjectList.ForEach(node => node.SetActive(!isTaken));
    }
}

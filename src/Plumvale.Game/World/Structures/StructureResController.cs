/*
 * Takes over the seats' bind and unbind callbacks in Awake, switching to the active resource group
 * on each bind and back once the last cat leaves.
 */
namespace Plumvale.Game;

/// <summary>Gives a structure one look while any cat is on it and another while it is empty.</summary>
public sealed class StructureResController(StructureBehaviour structureBehaviour, int activeResIndex, int inactiveResIndex) : Component
{
    protected override void Awake()
    {
        foreach (StructureTriggerPoint point in structureBehaviour.triggerPoints)
            (point.onBindCat, point.onUnbindCat) = (OnBindCat, OnUnbindCat);
    }

    /// <summary>
    /// UnbindCat calls onUnbindCat while catBehaviour is still set, so the leaving cat is skipped;
    /// otherwise the count could not reach 0.
    /// </summary>
    private int GetBindCatCount(CatBehaviour ignore) =>
        structureBehaviour.triggerPoints.Count(point => point.catBehaviour is { } cat && cat != ignore);

    private void OnBindCat(CatBehaviour cat) => Swap(inactiveResIndex, activeResIndex);

    private void OnUnbindCat(CatBehaviour cat)
    {
        if (GetBindCatCount(ignore: cat) == 0)
            Swap(activeResIndex, inactiveResIndex);
    }

    private void Swap(int from, int to)
    {
        structureBehaviour.DisableResourceGroup(from);
        structureBehaviour.SetResourceGroup(to, autoAnimPlay: true, resetResGroup: false);
    }
}

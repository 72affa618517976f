namespace Plumvale.Game;

/// <summary>A button that shows one of several looks, such as on and off.</summary>
public sealed class UIToggleButton : UIButton
{
    public readonly List<Node> toggleObjList = [];

    public int currentIndex { get; private set; }

    public void SelectObject(int index)
    {
        if (index >= toggleObjList.Count)
            return;

        currentIndex = index;
        for (int i = 0; i < toggleObjList.Count; i++)
            toggleObjList[i].SetActive(i == index);
    }

    public int Toggle()
    {
        SelectObject((currentIndex + 1) % toggleObjList.Count);
        return currentIndex;
    }

    protected override void Awake() => SelectObject(currentIndex);
}

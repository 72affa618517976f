namespace Plumvale.Game;

public class UIStructureSelector : UIBase
{
    public Node contentArea = null!;
    public bool isDragging => false;
}

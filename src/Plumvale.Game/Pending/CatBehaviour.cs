namespace Plumvale.Game;

public class CatBehaviour : Component
{
    public bool autoAnimPlay { get; set; }
    public int actionID { get; set; }
}

namespace Plumvale.Game;

public class TutorialManager
{
    public enum TutorialType { ButtonType }

    public class TutorialInfo;

    public class TutorialGroup;
}

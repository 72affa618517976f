namespace Plumvale.Game;

public class TutorialManager
{
    public enum TutorialType { ButtonType }

    public static bool IsPlaying() => false;
    public static bool IsActiveTutorial() => false;

    public class TutorialInfo;

    public class TutorialGroup
    {
        public string groupID = "";
    }
}

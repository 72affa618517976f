/*
 * Carries the tutorial's cat, button, custom UI and object as open instance fields. The static
 * calls that add, remove, clear or show things leave those fields unchanged. Both state checks
 * answer false, so callers behave as they do when no tutorial is running.
 */
namespace Plumvale.Game;

public class TutorialManager
{
    public static TutorialManager instance { get; } = null!;
    public ushort tutorialCatID;
    public UIButton? tutorialButton;
    public UIBase? tutorialCustomUI;
    public static void AddTutorialButton(string id, UIButton button) { }
    public static void RemoveTutorialButton(string id) { }
    public static void ClearTutorial(TutorialType type) { }
    public enum TutorialType { ButtonType, ObjectType }

    public static void ShowSubTutorialDialog(SubTutorialType type) { }
    public static bool IsPlaying() => false;
    public static bool IsActiveTutorial() => false;

    public class TutorialInfo;

    public class TutorialGroup
    {
        public string groupID = "";
    }
    public Node? tutorialObject;
    public static void AddTutorialObject(string id, Node obj) { }
    public static void RemoveTutorialObject(string id) { }
    public static void CheckSubTutorial(SubTutorialType type) { }
}

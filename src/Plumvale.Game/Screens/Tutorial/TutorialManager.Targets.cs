/*
 * Keeps two static lookups from identifier to target, which FindTarget reads for the running step,
 * again in every frame while that step waits.
 */
namespace Plumvale.Game;

// What steps can point at. Buttons and things in the yard enter themselves as they appear, and withdraw as they go.
public sealed partial class TutorialManager
{
    private static readonly Dictionary<string, UIButton> _tutorialButtonDic = [];
    private static readonly Dictionary<string, Node> _tutorialObjectDic = [];

    public static void AddTutorialButton(string id, UIButton button)
    {
        // The first holder of an identifier wins; a later one is logged and not stored.
        if (!_tutorialButtonDic.TryAdd(id, button))
            Log.Info($"Tutorial button already exists. ({id})");
    }

    /// <summary>
    /// Removes by identifier, whichever button holds it. An unknown one passes silently, while
    /// RemoveTutorialObject logs an error.
    /// </summary>
    public static void RemoveTutorialButton(string id) => _tutorialButtonDic.Remove(id);

    public static UIButton? FindTutorialButton(string id) => _tutorialButtonDic.GetValueOrDefault(id);

    public static void AddTutorialObject(string id, Node obj)
    {
        if (!_tutorialObjectDic.TryAdd(id, obj))
            Log.Warning($"Tutorial object already exists. ({id})");
    }

    public static void RemoveTutorialObject(string id)
    {
        if (!_tutorialObjectDic.Remove(id))
            Log.Error($"Tutorial object is not found. ({id})");
    }

    public static Node? FindTutorialObject(string id) => _tutorialObjectDic.GetValueOrDefault(id);
}

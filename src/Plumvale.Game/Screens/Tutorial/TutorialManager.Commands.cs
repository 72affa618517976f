/*
 * Turns the table's command lines into actions on cats, signs and screens. PlayTutorial or Update
 * runs a step's BeginCmd once its delay is over, and StopTutorial runs its EndCmd. ExecuteCommand
 * splits the line, reads the words as numbers and picks the effect by name and parameters; a line
 * that fits no pattern is logged and does nothing.
 */
using System.Globalization;

namespace Plumvale.Game;

// The commands with which the table stages its scenes.
public sealed partial class TutorialManager
{
    private const float SnapshotFlashSeconds = 0.5f;

    /// <summary>The cat that any invitation must bring while the step plays; 0 for none.</summary>
    public ushort tutorialCatID { get; private set; }

    private static CatBehaviour? FindCat(ushort catID)
    {
        CatBehaviour? cat = CatManager.instance.FindAppearedCat(catID) ?? CatManager.instance.FindSignCat(catID);
        if (cat is null)
            Log.Warning($"Cat not found. [{catID}]");
        return cat;
    }

    private static void StartZestrelAct(CatBehaviour? cat)
    {
        cat?.SetForceZestrelAction(usedCatnip: false);
        cat?.Stop();
    }

    /// <summary>
    /// Digits alone are accepted: "-1", "+5" and "65536" all give null, which then fails the
    /// command's pattern.
    /// </summary>
    private static ushort? ParseNumber(string word) =>
        ushort.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out ushort number) ? number : null;

    private void ExecuteCommand(string line)
    {
        // A blank line is a step without a command, so it returns without a warning.
        if (line.Split(' ', StringSplitOptions.RemoveEmptyEntries) is not [var command, .. var words])
            return;

        Log.Warning($"Execute tutorial command. ({line})");
        // "sign_cat 2 15" invites cat 15 to sign 2, while "sign_cat 2" or "sign_cat 2 x" falls
        // through to null. Words beyond the needed ones are ignored.
        Action? effect = (command, Array.ConvertAll(words, ParseNumber)) switch
        {
            ("invite_cat", [{ } catID, ..]) => () => InviteCat(catID),
            ("sign_cat", [{ } index, { } catID, ..]) => () => InviteSign(index, catID),
            ("unbind_cat", [{ } catID, ..]) => () => FindCat(catID)?.Stop(),
            ("zestrel_action", [{ } catID, ..]) => () => StartZestrelAct(FindCat(catID)),
            ("show_eventicon", [{ } catID, ..]) => () => FindCat(catID)?.ShowEventIcon(),
            ("get_giftbox", [{ } adType, ..]) => () => GameEventHandler.OnGetGiftBox((AdType)adType),
            ("play_snapshot_effect", _) => () => UICameraEffect.instance.PlayEffect(SnapshotFlashSeconds),
            ("enable_missionbtn", _) => () => UIMissionButton.instance?.Node.SetActive(true),
            _ => null,
        };
        if (effect is null)
            Log.Warning($"Check the parameters. ({line})");
        effect?.Invoke();
    }

    private void InviteCat(ushort catID)
    {
        // Set before the invitation, so that it can already be read while the invitation is
        // handled. StopTutorial puts it back to 0.
        tutorialCatID = catID;
        StructureManager.instance.ForceInviteCat(0);
    }

    private void InviteSign(int index, ushort catID)
    {
        tutorialCatID = catID;
        if (GameMap.instance?.GetSignPoint(index) is { catBehaviour: null } point)
            GameEventHandler.OnInviteSign(point);
    }
}

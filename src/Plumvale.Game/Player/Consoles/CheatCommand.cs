/*
 * Turns a typed line into a command and runs it for an admin user. ExecuteCommand splits the line
 * into a word and its arguments, and Find maps the word to a Command holding the number of
 * arguments needed and the action to run. Arguments are parsed only inside the action, so a bad
 * number or a manager that is not running surfaces there as an exception and ends as a notice.
 */
using System.Globalization;

namespace Plumvale.Game;

/// <summary>The administrators' command line, for testing and support.</summary>
public sealed partial class CheatCommand
{
    public void ExecuteCommand(string command)
    {
        // "  INVITE   3 " gives the word "INVITE" and the single argument "3". A blank line gives
        // no pieces, so the list pattern below fails and nothing is run or logged.
        string[] pieces = command.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (!GlobalContext.IsAdminUser() || pieces is not [string word, .. var args])
            return;

        Log.Warning($"Execute command: {command}");
        // Lowering the word by the invariant culture keeps commands independent of the system
        // language; under Turkish rules the "I" of "INVITE" would become a dotless letter and
        // match nothing.
        if (Find(word.ToLowerInvariant(), args) is not var (argumentCount, run))
        {
            Log.Warning("Unknown command.");
            return;
        }

        try
        {
            // The count is a minimum, not an exact number: "invite 3 9" runs with place 3 and
            // ignores the 9.
            if (args.Length < argumentCount)
                Log.Warning("Check the parameters.");
            else
                run();
        }
        catch (Exception error)
        {
            GlobalContext.PrintNotice($"Please check the usage. ({error.Message})");
        }
    }

    private static Command? Find(string word, string[] args)
    {
        // The number in an entry must be one more than the highest argument index its action
        // reads: signcat reads 0 and 1 and asks for 2, gencoupon reads 0 to 4 and asks for 5. The
        // actions capture args without reading it, so "invite" alone is still found and then
        // turned away by the count.
        return word switch
        {
            "incgamemoney" => new(1, () => GlobalContext.EarnGameMoney(Arg<uint>(0))),
            "decgamemoney" => new(1, () => GlobalContext.SpendGameMoney(Arg<uint>(0))),
            "incglimrapoint" => new(1, () => GlobalContext.EarnGlimraPoint(Arg<uint>(0))),
            "decglimrapoint" => new(1, () => GlobalContext.SpendGlimraPoint(Arg<uint>(0))),
            "incsubscribers" => new(1, () => GlobalContext.IncBlogSubscribers(Arg<uint>(0))),
            "freefood" => new(2, () => GlobalContext.EarnFreeFood(Arg<ushort>(0), Arg<ushort>(1))),
            "catnip" => new(0, () => GameEventHandler.OnCultivateCatnip(CommonGameData.catnipData.Items[1])),
            "setmemsize" => new(1, () => Player.albumData.cameraMemorySize = Arg<int>(0)),
            "incfp" => new(1, () => PlayerDataManager.IncFriendlyPoint(CatRow(), PlayerDataManager.GetPlayerCatData(CatRow()))),
            "openallhint" => new(1, () => OnCmdOpenAllHint(CatRow())),
            "openallpicture" => new(1, () => OnCmdOpenAllPicture(Arg<ushort>(0))),
            "invite" => new(1, () => OnCmdInvite(Arg<int>(0))),
            "5" => new(0, () => Manager<StructureManager>().ForceInviteCats()),
            "6" => new(0, OnCmdEveryonePerforms),
            "forceza" => new(1, () => VisitingCat(Arg<ushort>(0))?.SetForceZestrelAction(false)),
            "unbindcat" => new(1, () => VisitingCat(Arg<ushort>(0))?.Stop()),
            "signcat" => new(2, () => OnCmdSignCat(Arg<int>(0), Arg<ushort>(1))),
            "blogposting" => new(0, () => Player.nextBlogPostingTime = GlobalContext.NowMilliseconds),
            "attendance" => new(0, OnCmdAttendance),
            "storegacha" => new(0, () => Player.storeGachaItemData = new() { nextActivationTime = GlobalContext.NowMilliseconds }),
            "passtime" => new(1, () => OnCmdPassTime(Arg<float>(0))),
            "clearmission" => new(0, () => MissionManager.instance.ClearMission()),
            "refreshmission" => new(0, () => MissionManager.instance.RefreshMission()),
            "expandmap" => new(0, OnCmdExpandMap),
            "clearcoupon" => new(0, OnCmdClearCoupon),

            // Coupons are made on the server; this only tries out their terms.
            "gencoupon" => new(5, () => _ = (Arg<ushort>(0), Arg<uint>(1), Date(2), Date(3), Arg<int>(4))),
            "logintest" => new(0, () => AuthManager.instance.LoginGoogle()),
            "reset" => new(0, OnCmdReset),
            _ => null,
        };

        // The invariant culture makes the point the decimal sign everywhere, as in "passtime 1.5".
        // A number outside the range of T throws, so -1 is refused where a uint is wanted.
        T Arg<T>(int index) where T : IParsable<T> => T.Parse(args[index], CultureInfo.InvariantCulture);

        DateTime Date(int index) => EventManager.ParseDate(args[index]);

        CatData.ItemData CatRow() => CommonGameData.catData.ItemsDic[Arg<ushort>(0)];
    }

    /// <summary>
    /// Throwing here spares each handler a null check, and the message reaches the user through the
    /// catch in ExecuteCommand.
    /// </summary>
    private static T Manager<T>() where T : ManagerBase =>
        GlobalContext.GetManager<T>() ?? throw new InvalidOperationException("The yard is not running.");

    private static void OnCmdAttendance()
    {
        // Wiped before the check, so that the check finds 0 and not the time of the last
        // attendance.
        Player.lastAttendanceTimestamp = 0;
        Manager<GamePlayManager>().OnAttendanceCheck();
    }

    /// <summary>
    /// Parsing a float accepts "NaN" and "Infinity", so these are stopped before they reach the
    /// game time.
    /// </summary>
    private static void OnCmdPassTime(float seconds) =>
        GameEventHandler.OnSyncGameTime(float.IsFinite(seconds) ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds)));

    private static void OnCmdExpandMap()
    {
        MapAreaData.ItemData expansion = CommonGameData.mapAreaData.Items[0];
        // An area that is already held is refused, so repeating the command does not add it a
        // second time.
        if (Player.inventory.mapAreaList.Contains(expansion))
        {
            Log.Error("Already have item.");
            return;
        }

        // The area enters the inventory before the event is raised, so whatever answers
        // OnExpandMap can already find it there.
        PlayerDataManager.AddItemToInventory(PlayerData.Inventory.ItemType.MapArea, expansion.ID, 0, 1);
        GameEventHandler.OnExpandMap(expansion);
    }

    private static void OnCmdClearCoupon()
    {
        Player.usedCouponList.Clear();
        PlayerDataManager.Save();
    }

    private static void OnCmdReset()
    {
        // The order counts: the save below has to write the new record, and quitting must come
        // after it.
        PlayerDataManager.CreateNewPlayerData();

        // The preference copy goes too, or a damaged file would bring the old player back.
        PlayerDataManager.Save(withPreferenceCopy: true);
        App.instance.Quit();
    }

    /// <summary>
    /// Being a reference type, it lets Find answer null for an unknown word; the positional pattern
    /// in ExecuteCommand tests for that and takes the two values apart in one step.
    /// </summary>
    private sealed record Command(int ArgumentCount, Action Run);
}

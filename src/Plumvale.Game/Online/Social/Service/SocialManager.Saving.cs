namespace Plumvale.Game;

// The file that keeps today's feed and the conversations.
public sealed partial class SocialManager
{
    private bool _isLoadedData;

    private static string SaveFile => Path.Combine(Platform.DataFolder, socialDataFile);

    private bool CanSave => _isLoadedData && App.IsIntegrityDate() && GamePlayManager.gameMode == GameMode.PlayMode;

    public static void CreateNewSocialData() => CommonGameData.socialData = new SocialData();

    public static void FillUserActionData()
    {
        State.userActionDataDic.Clear();
        foreach (SocialData.UserActionData action in State.userActionDataList)
            State.userActionDataDic.Add(action.uid, action);
    }

    public static void FillCollectData()
    {
        State.allocSocialDataDic.Clear();
        foreach (SocialData.ItemData post in State.collectSocialDataList.Where(post => post.catID != 0))
            State.allocSocialDataDic.TryAdd(post.catID, post);
    }

    /// <summary>A file that is missing or cannot be read gives an empty state.</summary>
    public void Load()
    {
        _isLoadedData = true;
        CreateNewSocialData();
        if (!File.Exists(SaveFile))
            return;

        try
        {
            CommonGameData.socialData = PlayerDataManager.LoadStream<SocialData>(SaveFile);
            State.JoinConversations();
            State.JoinActions();
            FillUserActionData();
            FillCollectData();
        }
        catch (Exception error) when (RecordStream.IsUnreadable(error))
        {
            Log.Warning("[*] Could not load SocialData.");
            CreateNewSocialData();
        }
    }

    /// <summary>Saves if that is allowed now. A save that is refused or fails is made up for by the next one.</summary>
    public void Save()
    {
        if (!CanSave || !PlayerDataManager.SaveStream(State, SaveFile, withPreferenceCopy: false))
            return;

        Log.Info($"[*] Saving social data to {SaveFile}");
        RemoveSavedMessages();
    }

    /// <summary>Starts afresh, for a player record that is new on this device.</summary>
    public void ResetSocialData()
    {
        if (File.Exists(SaveFile))
            LocalFiles.Try(() => File.Delete(SaveFile));
        CreateNewSocialData();

        // These were never saved, so the server must keep them for the next start.
        _unsavedRecords.Clear();
    }
}

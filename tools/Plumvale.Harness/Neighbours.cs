using System.Text.Json.Nodes;

namespace Plumvale.Harness;

/// <summary>Puts other players' posts and messages on the embedded services, and readies a record for the feed.</summary>
public static class Neighbours
{
    /// <summary>The folder of yesterday's posts in the running game's language.</summary>
    public static string Feed =>
        $"social/{SocialManager.MakeDateString(SocialManager.YesterdayDateTime())}/{LocalizationManager.instance.language}";

    /// <summary>The first so many cats are friends who have come by today, each with a post to bring.</summary>
    public static Action<PlayerData> SocialCats(int count) => player =>
    {
        for (ushort catID = 1; catID <= count; catID++)
        {
            PlayerData.Cat cat = Saves.Meet(player, catID);
            (cat.friendlyPoint, cat.todayVisitCount, cat.isSocialCat, cat.isSocialNew) = (socialCatFriendlyPoint, 1, true, true);
        }
    };

    /// <summary>The player gave this answer so many days ago. List the past ones oldest first.</summary>
    public static Action<PlayerData> Answered(string text, int daysAgo = 0, uint likes = 7) => player =>
    {
        long timestamp = GlobalContext.DateTimeToMilliseconds(GlobalContext.Now.AddDays(-daysAgo));
        var post = new SocialData.ItemData { name = "Robin", msgText = text, likeCount = likes, timestamp = timestamp };
        if (daysAgo == 0)
            player.playerSocialData.todaySocialData = post;
        else
            player.playerSocialData.historyList.Add(post);
    };

    public static JsonObject Post(string name, string text, uint likes = 7, long timestamp = 1, int picture = 0) =>
        JsonNode.Parse(RecordJson.ToJson(new SocialData.ItemData
        {
            name = name,
            msgText = text,
            likeCount = likes,
            timestamp = timestamp,
            profileImageIndex = picture,
        }))!.AsObject();

    public static JsonObject Message(string uid, string name, string text, int picture = 0) => new()
    {
        ["uid"] = uid,
        ["name"] = name,
        ["profileImageIndex"] = picture,
        ["msgText"] = GlobalContext.EncryptString(text),
        ["timestamp"] = GlobalContext.NowMilliseconds,
    };

    extension(TestGame game)
    {
        public void PutInFeed(string uid, JsonNode post) => game.Put($"{Feed}/{uid}", post);

        public void PutInInbox(JsonNode message) => game.Put($"messages/{game.Uid}/{GlobalContext.NowMilliseconds}", message);

        public void Put(string path, JsonNode value) => game.Operate(desk => desk.SetAsync(path, value.ToJsonString()));

        /// <summary>Opens the social screen from the HUD.</summary>
        public UISocial OpenSocial()
        {
            // Moving the mouse wakes a HUD that has dozed off.
            game.MoveTo(Input.MousePosition + Vector2.One);
            if (!game.CanTap("SocialButton"))
                game.Tap("MenuButton");
            game.Tap("SocialButton");
            return game.Screen<UISocial>();
        }

        /// <summary>Taps the post that an author has in the feed.</summary>
        public UISocialTodayMsgInfo OpenPost(string uid)
        {
            SocialScrollView list = game.Screen<UISocial>().socialScrollView;
            int index = list.Items.Select(post => post?.uid).ToList().IndexOf(uid);
            Runtime.Run(() => list.ScrollToIndex(index));
            game.Tap(list.ShownCells.Single(cell => cell.DataIndex == index));
            return game.Screen<UISocialTodayMsgInfo>();
        }
    }
}

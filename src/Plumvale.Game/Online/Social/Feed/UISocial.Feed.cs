namespace Plumvale.Game;

// The feed tab shows the list, or in its place a cat with a word of explanation.
public sealed partial class UISocial
{
    private const string Loading = "TEXT_SOCIAL_LOADING", Unreachable = "TEXT_SOCIAL_UNREACHABLE";
    private const int GuideCat = 1;

    public FenceScene guideRootObject = null!;

    private string? _guideKey;

    public void CollectSocialData()
    {
        if (GlobalContext.GetTodayVisitCatCount(socialCatFriendlyPoint) == 0)
        {
            ShowGuide("TEXT_SOCIAL_SIMPLE_GUIDE");
        }
        else if (State.collectSocialDataList.Count == 0)
        {
            ShowGuide(Loading);
            SocialManager.instance.CollectSocialData();
        }
        else
        {
            UpdateSocialList(State.collectSocialDataList);
        }
    }

    /// <summary>Gives each of today's social cats a post, which it keeps for the day, and answers the posts that have a cat.</summary>
    private static List<SocialData.ItemData> HandOutPosts(List<SocialData.ItemData> posts)
    {
        Queue<PlayerData.Cat> freeCats =
            new(Player.playerCatData.catList.Where(cat => cat.isSocialCat && !State.allocSocialDataDic.ContainsKey(cat.ID)));
        int freeBefore = freeCats.Count;
        List<SocialData.ItemData> carried = [];
        foreach (SocialData.ItemData post in posts.TakeWhile(post => post.catID != 0 || freeCats.Count > 0))
        {
            if (post.catID == 0)
                post.catID = freeCats.Dequeue().ID;
            post.playerCatData = Player.FindCat(post.catID);
            carried.Insert(SocialManager.IsOwn(post) ? 0 : carried.Count, post);
        }

        if (freeCats.Count < freeBefore)
        {
            SocialManager.FillCollectData();
            SocialManager.instance.Save();
        }

        return carried;
    }

    private void UpdateSocialList(List<SocialData.ItemData> posts)
    {
        List<SocialData.ItemData> carried = HandOutPosts(posts);
        if (carried.Count == 0)
        {
            ShowGuide(posts.Count == 0 ? "TEXT_SOCIAL_NODATA" : "TEXT_SOCIAL_SIMPLE_GUIDE");
            return;
        }

        // An answer that is all alone has the cat for company, in place of the list's closing word.
        bool isAlone = posts.TrueForAll(SocialManager.IsOwn);
        if (isAlone)
            ShowGuide("TEXT_SOCIAL_FEED_ALONE", FenceHeight - SocialScrollView.RowHeight - 18);
        else
            HideFeed();
        socialScrollView.Node.SetActive(true);
        socialScrollView.UpdateData(isAlone ? [.. carried] : [.. carried, null]);
    }

    private void HideFeed()
    {
        _guideKey = null;
        guideRootObject.Node.SetActive(false);
        socialScrollView.Node.SetActive(false);
        socialScrollView.Clear();
    }

    private void ShowGuide(string key, float height = FenceHeight)
    {
        HideFeed();
        guideRootObject.Say(GuideCat, LocalizationManager.Get(_guideKey = key));
        guideRootObject.Node.Size = new Vector2(0, height);
        guideRootObject.Node.SetActive(true);
    }

    // A collection that failed never answers, so the sign follows the connection instead.
    private void UpdateLoadingSign()
    {
        if (_guideKey == Loading && !NetworkManager.isReachable)
            ShowGuide(Unreachable);
        else if (_guideKey == Unreachable && NetworkManager.isReachable)
            CollectSocialData();
    }
}

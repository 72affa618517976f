/*
 * Keeps the player's name, UID and picture on the options screen up to date. Update follows the
 * name field's focus, while the profile and sign-in events refresh the texts and the picture. A
 * chosen built-in or account picture goes straight to SetProfileImage, which stores, shows and
 * saves its index. The custom slot starts a pick and an upload instead, and the finished picture
 * comes back through OnUpdateProfileImage to the same method.
 */
namespace Plumvale.Game;

// The player's name and picture.
public sealed partial class UIOption
{
    public UIProfileSelector profileSelector = null!;
    public Avatar profileImage = null!;
    public TextField profileNameField = null!;
    public Label uidText = null!;

    private Label _nameCaption = null!;
    private bool _isEditingName;
    private Task<string?>? _picking;

    public void OnChangeProfileImage(int index)
    {
        // Checked before the panel is closed, so a refused choice leaves it open for another one.
        if (index == ProfileImageLoader.facebookProfileIndex && Player.currentAuthProvider != NetworkAuthProvider.Facebook)
        {
            GlobalContext.Notify("TEXT_REQ_FACEBOOK_LOGIN");
            return;
        }

        HideProfileSelector();
        if (index == ProfileImageLoader.customProfileIndex)
            StartRoutine(UploadProfileImage());
        else
            SetProfileImage(index);
    }

    protected override void Update()
    {
        // Goes on only in the frame in which the focus changes; otherwise the name field would be
        // reset over and over.
        if (_isEditingName == profileNameField.IsFocused)
            return;

        _isEditingName = !_isEditingName;
        _nameCaption.Text = LocalizationManager.Get(_isEditingName ? "TEXT_OPTION_NAME_HINT" : "TEXT_OPTION_NAME");
        _nameCaption.Color = _isEditingName ? Theme.Berry : Theme.SoftInk;
        // Leaving the field puts the stored name back, so typed text that was not accepted does
        // not linger.
        if (_isEditingName)
            HideProfileSelector();
        else
            OnUpdateProfile(Player.profileName);
    }

    private static void Upload(string file) => LocalFiles.Try(() =>
    {
        if (Sprite.Decode(File.ReadAllBytes(file)) is { } photo)
            StorageManager.instance.UploadProfileImage(photo, Player.uid + ".jpg");
        else
            GlobalContext.Notify("TEXT_WIDGET_UNREADABLE");
    });

    private void OnProfile()
    {
        if (!profileSelector.isShown)
            profileSelector.Show();
    }

    private void HideProfileSelector()
    {
        if (profileSelector.isShown)
            profileSelector.Hide(immediate: false);
    }

    private void OnAuthStateChanged()
    {
        uidText.Text = "UID: " + Player.uid;
        OnUpdateProfile(Player.profileName);
        // The account's picture may stay chosen only while that account is signed in. The index
        // drops to 0 before the picture is loaded below.
        if (Player is { profileImageIndex: ProfileImageLoader.facebookProfileIndex, currentAuthProvider: not NetworkAuthProvider.Facebook })
            Player.profileImageIndex = 0;
        LoadProfileImage();
    }

    private void OnUpdateProfile(string name) => profileNameField.Reset(name);

    /// <summary>
    /// The path tells the source: the account's own file selects the account slot, any other path
    /// the custom one.
    /// </summary>
    private void OnUpdateProfileImage(Sprite texture, string localSavePath) => SetProfileImage(
        localSavePath == facebookProfileFile ? ProfileImageLoader.facebookProfileIndex : ProfileImageLoader.customProfileIndex);

    private void SetProfileImage(int index)
    {
        Player.profileImageIndex = index;
        LoadProfileImage();
        PlayerDataManager.Save();
    }

    private void LoadProfileImage() => profileImage.Show(ProfileImageLoader.instance.UpdateProfileImage());

    private IEnumerator UploadProfileImage()
    {
        if (UserManager.currentUser is null)
        {
            GlobalContext.Notify("TEXT_NETWORK_NOT_REACHABLE");
            yield break;
        }

        // Only one picker may be open, so a second tap during a pick ends here.
        if (_picking is { IsCompleted: false })
            yield break;

        // The local keeps this routine on its own pick, even if the field is given a newer one
        // before the routine resumes.
        Task<string?> picking = _picking = Platform.Host.PickPicture(LocalizationManager.Get("TEXT_SELECT_PROFILE_IMAGE"));
        yield return Wait.Until(() => picking.IsCompleted);
        if (picking.Result is { } file)
            Upload(file);
    }
}

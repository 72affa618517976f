/*
 * Plays through the life of an account: anonymous start, sign-in, linking, signing out, and the
 * choice between two yards. Some tests go through the dialog with EnterAccount, others call
 * AuthManager directly; SettleOnline or Answer has to follow before the outcome is read. Operate
 * acts on the server from outside and Cloud reads what it holds. Accounts are told apart by Uid
 * and yards by their coins: 111 in the starting save, usually 222 after a change.
 */
using static Plumvale.Game.Tests.OnlinePlay;

namespace Plumvale.Game.Tests;

public sealed class AccountTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(Saves.EmptyYard, Saves.Coins(111));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_anonymous_player_and_their_name_are_remembered()
    {
        string uid = _game.Uid;
        Assert.Equal(LocalizationManager.Get("TEXT_DEFAULT_USERNAME"), _game.Player.profileName);
        // The leading spaces are dropped and the rest is cut to the 11 characters expected below.
        UserManager.instance.SetDisplayName("  Mabel the Magnificent");
        _game.Restart();

        Assert.Equal((uid, uid, "Mabel the M"), (_game.Uid, _game.Player.savedUserID, _game.Player.profileName));
        // The restart finds the same user, so the file still has a single line.
        Assert.Equal([$"{uid} [Anonymously]"], File.ReadAllLines(Path.Combine(_game.Host.DataFolder, userIDLogFile)));
        Assert.Contains("\"login\"", _game.Cloud("analytics").RawJson);
    }

    [Fact]
    public void A_failed_sign_in_costs_nothing_and_a_good_one_replaces_the_anonymous_account()
    {
        string anonymous = _game.Uid;
        _game.EnterAccount("Mabel", "SignInButton");
        Assert.True(_game.ShowsText("TEXT_ACCOUNT_WRONG"));
        // The operator's gift of 9 raises 111 to 120, which proves that the anonymous account is
        // still the one being played after the failed sign-in.
        _game.Operate(desk => desk.SendCommandAsync(anonymous, "add_gamemoney", "9"));
        Assert.Equal((anonymous, 120u), (_game.Uid, _game.Player.gameMoney));

        // The dialog is still open with the name and password typed before, so the button creates
        // the account from them.
        _game.Tap("CreateButton");
        _game.SettleOnline();
        string named = _game.Uid;
        Assert.False(_game.IsOpen<UIAccountDialog>());
        // The anonymous account is deleted from the server, and its 120 coins move to the new one.
        Assert.False(_game.Cloud($"accounts/{anonymous}").Exists);
        Assert.Equal(120u, _game.CloudMoney(named));

        _game.Restart();
        // An account from this dialog counts as a Google one, and it is restored after a restart
        // without any question.
        Assert.Equal((named, NetworkAuthProvider.Google), (_game.Uid, _game.Player.currentAuthProvider));
        Assert.False(_game.IsOpen<UICommonDialog>());
        // Neither the password nor the current token may end up in the log.
        Assert.DoesNotContain(_game.Logged, line =>
            line.Message.Contains(Password) || line.Message.Contains(AuthManager.auth!.Current!.Token));
    }

    [Fact]
    public void Without_a_shared_server_the_options_and_the_dialog_say_that_a_new_account_stays_on_this_computer()
    {
        _game.OpenOptions();
        // Both texts are checked, so showing the two together fails as well.
        Assert.True(_game.ShowsText("TEXT_OPTION_ACCOUNTS_NO_SERVER") && !_game.ShowsText("TEXT_OPTION_ACCOUNTS"));
        _game.Tap("BlossomButton");
        Assert.True(_game.ShowsText("TEXT_ACCOUNT_INFO_NO_SERVER") && !_game.ShowsText("TEXT_ACCOUNT_INFO"));
    }

    [Fact]
    public void Tab_takes_the_name_to_the_password_and_Enter_signs_in()
    {
        AuthManager.instance.LoginGoogle();
        UIAccountDialog dialog = _game.Screen<UIAccountDialog>();
        _game.Type("Mabel");
        _game.PressKey(Key.Next);
        _game.Type(Password);
        Assert.Equal(("Mabel", Password), (dialog.nameField.Text, dialog.passwordField.Text));
        // The field holds the real password, but no text on the screen may contain it.
        Assert.DoesNotContain(_game.Texts(), shown => shown.Contains(Password));
        Assert.Equal("27", _game.Named("LettersLeft").Single().Get<Label>()!.Text);

        // Focus returns to the name, so Cut takes the name and not the password. Pasting it back
        // makes the form complete, and Enter submits it; no such account exists, hence the
        // refusal.
        _game.PressKey(Key.Previous);
        Array.ForEach([Key.SelectAll, Key.Cut], _game.PressKey);
        Assert.Equal(("", "Mabel"), (dialog.nameField.Text, _game.Host.Clipboard));
        _game.PressKey(Key.Paste);
        _game.PressKey(Key.Enter);
        _game.SettleOnline();
        Assert.True(_game.ShowsText("TEXT_ACCOUNT_WRONG"));
    }

    [Fact]
    public void A_refusal_gives_the_keyboard_back_to_the_field_that_needs_mending()
    {
        // Creates the account that the last case below collides with.
        _game.EnterAccount("Taken", "CreateButton");
        (string Name, string Password, string Button, string Refusal, bool IsNameToMend)[] refusals =
        [
            ("Mabel", "short", "SignInButton", "TEXT_ACCOUNT_TOO_SHORT", false),
            ("Mb", Password, "CreateButton", "TEXT_ACCOUNT_TOO_SHORT", true),
            ("Mabel", Password, "SignInButton", "TEXT_ACCOUNT_WRONG", false),
            ("Taken", Password, "CreateButton", "TEXT_ACCOUNT_TAKEN", true),
        ];
        foreach ((string name, string password, string button, string refusal, bool isNameToMend) in refusals)
        {
            _game.EnterAccount(name, button, password);
            Assert.True(_game.ShowsText(refusal), refusal);
            UIAccountDialog dialog = _game.Screen<UIAccountDialog>();
            (TextField mend, TextField other) = isNameToMend
                ? (dialog.nameField, dialog.passwordField)
                : (dialog.passwordField, dialog.nameField);

            // Typing without tapping a field shows where the focus is. For a wrong password, "!"
            // must land behind the password, and after Next, which wraps round from the last field
            // to the first, "?" behind the name. What was entered before the refusal stays.
            _game.Type("!");
            _game.PressKey(Key.Next);
            _game.Type("?");
            Assert.Equal((isNameToMend ? name : password) + "!", mend.Text);
            Assert.Equal((isNameToMend ? password : name) + "?", other.Text);
            // The next round opens a dialog of its own.
            _game.Tap("CloseButton");
        }
    }

    [Fact]
    public void Linking_keeps_the_account_and_unlinking_makes_it_anonymous_again()
    {
        string uid = _game.Uid;
        // Linking attaches the name to the current account instead of creating another, so the Uid
        // stays the same and uploads go on.
        AuthManager.instance.LinkFacebookAccount("Mabel", Password);
        _game.SettleOnline();
        Assert.Equal((uid, NetworkAuthProvider.Facebook), (_game.Uid, _game.Player.currentAuthProvider));
        Assert.True(AuthManager.IsValidAuthProvider(NetworkAuthProvider.Facebook) && _game.Upload());

        AuthManager.instance.UnlinkUser();
        _game.SettleOnline();
        // The login is removed but the player stays signed in, now anonymously.
        Assert.True(UserManager.isAnonymous && !AuthManager.IsValidAuthProvider(NetworkAuthProvider.Facebook));
    }

    /// <summary>
    /// Mabel's account is uploaded with 111 coins, then a new anonymous player gets 222. OK loads
    /// Mabel's yard with 111; Cancel keeps the 222 and the upload writes them over hers.
    /// </summary>
    [Theory]
    [InlineData("OKButton", 111u)]
    [InlineData("CancelButton", 222u)]
    public void Linking_a_name_that_another_account_holds_signs_in_to_it_and_asks_once_which_yard_to_play(string button, uint money)
    {
        AuthManager.instance.LinkFacebookAccount("Mabel", Password);
        _game.SettleOnline();
        string mabel = _game.Uid;
        Assert.True(_game.Upload());
        AuthManager.instance.Logout();
        _game.SettleOnline();
        string anonymous = _game.Uid;
        _game.Player.gameMoney = 222;

        AuthManager.instance.LinkFacebookAccount("Mabel", "not the password");
        _game.SettleOnline();
        // A wrong password neither changes the account nor raises the question.
        Assert.Equal((anonymous, false), (_game.Uid, _game.IsOpen<UICommonDialog>()));

        AuthManager.instance.LinkFacebookAccount("Mabel", Password);
        _game.Answer("TEXT_WARNING_LOST_USERDATA", button);
        // Only the OK path replaces the running record, and that has to be accepted before play
        // goes on.
        if (button == "OKButton")
            _game.AcceptLoadedRecord();
        Assert.Equal((mabel, NetworkAuthProvider.Facebook, false),
            (_game.Uid, _game.Player.currentAuthProvider, _game.IsOpen<UICommonDialog>()));
        Assert.True(_game.Upload());
        _game.Restart();
        // The absence of a dialog after the restart shows that the answer was remembered.
        Assert.Equal((money, money, false), (_game.Player.gameMoney, _game.CloudMoney(mabel), _game.IsOpen<UICommonDialog>()));
    }

    [Fact]
    public void A_password_account_is_found_again_and_only_the_own_account_reauthenticates()
    {
        AuthManager auth = AuthManager.instance;
        List<bool> results = [];
        NetworkEventHandler.onSignInResult += results.Add;
        Settled(() => auth.CreateUserWithEmailAndPassword("mabel@example.org", Password));
        string mabel = _game.Uid;
        Settled(() => auth.LinkFacebookAccount("Mabel", Password));
        Settled(() => auth.ReauthenticateWithFacebook("Mabel", Password));
        Settled(auth.Logout);
        string stranger = _game.Uid;
        Settled(() => auth.ReauthenticateWithFacebook("Mabel", Password));
        // The false comes from the new anonymous player trying to reauthenticate as Mabel.
        Assert.Equal([true, true, false], results);
        // Reauthentication only confirms the current account; a failure must not switch to the
        // other one.
        Assert.Equal(stranger, _game.Uid);

        Settled(() => auth.LoginWithEmailAndPassword("mabel@example.org", Password));
        Assert.Equal((mabel, NetworkAuthProvider.Password), (_game.Uid, _game.Player.currentAuthProvider));

        void Settled(Action operation)
        {
            operation();
            _game.SettleOnline();
        }
    }

    [Fact]
    public void Saving_and_signing_out_stays_signed_in_when_the_upload_fails()
    {
        _game.EnterAccount("Mabel", "CreateButton");
        string named = _game.Uid;
        _game.Player.gameMoney = 222;

        // Blocking the account on the server makes the upload fail, so LogoutWithSave has to stop
        // and say so instead of signing out with unsaved progress.
        _game.Operate(desk => desk.SetAsync($"accounts/{named}/blocked", "true"));
        AuthManager.instance.LogoutWithSave();
        _game.Answer("TEXT_LOGOUT_SAVE_FAILED", "ConfirmButton");
        Assert.Equal(named, _game.Uid);

        _game.Operate(desk => desk.BlockAsync(named, blocked: false));
        AuthManager.instance.LogoutWithSave();
        _game.SettleOnline();
        Assert.True(UserManager.isAnonymous && _game.Uid != named);
        // Signing out does not reset the yard: the new anonymous player goes on with the same 222
        // coins that were uploaded.
        Assert.Equal((222u, 222u), (_game.CloudMoney(named), _game.Player.gameMoney));
    }

    /// <summary>
    /// The size counts in bytes: 1,500,000 characters of three bytes each make 4,500,000 bytes, too
    /// large like the 4,300,000 single-byte ones, though there are far fewer letters.
    /// </summary>
    [Theory]
    [InlineData('x', 4_300_000)]
    [InlineData('猫', 1_500_000)]
    public void A_record_too_large_for_the_server_is_kept_here_sent_once_and_not_promised_for_later(char letter, int count)
    {
        _game.EnterAccount("Mabel", "CreateButton");
        string named = _game.Uid;
        string cloud = _game.Cloud($"users/{named}").RawJson!;
        _game.Player.usedCouponList.Add(new() { couponCode = new string(letter, count) });

        AuthManager.instance.LogoutWithSave();
        _game.Answer("TEXT_LOGOUT_SAVE_TOO_LARGE", "ConfirmButton");
        // Further network ticks must not try the same record again, which the single log line
        // below confirms.
        _game.NetworkTick();
        _game.NetworkTick();

        // The refused upload does not stop the local save, and the player stays signed in.
        Assert.Equal((named, count), (_game.Uid, _game.Saved().usedCouponList[^1].couponCode.Length));
        Assert.Equal(cloud, _game.Cloud($"users/{named}").RawJson);
        Assert.Single(_game.Logged, line => line.Message.StartsWith("The record is too large", StringComparison.Ordinal));
    }

    [Fact]
    public void Another_account_of_the_same_provider_is_asked_about_until_a_button_answers()
    {
        _game.EnterAccount("Mabel", "CreateButton");
        string mabel = _game.Uid;
        _game.EnterAccount("Otis", "CreateButton");
        _game.Player.gameMoney = 222;
        _game.EnterAccount("Mabel", "SignInButton");

        // Ways to get past the question without answering it: going back, tapping at the edge,
        // confirming another box, reloading the first scene and restarting. After each one the
        // question must return.
        Action[] evasions =
        [
            _game.Back,
            () => _game.TapAt(new Vector2(10, 640)),
            () =>
            {
                UIManager.instance.MessageBox("Another box", DialogType.Confirm);
                _game.Tap("ConfirmButton");
            },
            () => Runtime.Run(App.instance.LoadFirstScene),
            _game.Restart,
        ];
        foreach (Action evade in evasions)
        {
            evade();
            _game.FinishLoading();
            // The question may come back only some time after loading, so it is waited for.
            _game.Until(() => _game.ShowsText("TEXT_WARNING_LOST_USERDATA"));
            Assert.True(_game.ShowsText("TEXT_LOAD_ACCOUNT_YARD") && _game.ShowsText("TEXT_KEEP_THIS_YARD"));
            // Until there is an answer nothing may be uploaded, or the 222 coins here would
            // overwrite Mabel's 111.
            Assert.False(_game.Upload());
            Assert.Equal(111u, _game.CloudMoney(mabel));
        }

        _game.Answer("TEXT_WARNING_LOST_USERDATA", "CancelButton");
        // Cancel means keeping this yard, so its coins now replace those in Mabel's account.
        Assert.Equal(222u, _game.CloudMoney(mabel));
        _game.Restart();
        Assert.False(_game.IsOpen<UICommonDialog>());
    }

    [Fact]
    public void A_lost_login_is_asked_for_and_declining_plays_on_anonymously()
    {
        _game.EnterAccount("Mabel", "CreateButton");
        _game.Quit();
        // The file is spoilt while the game is closed, so the next start finds a login that it
        // cannot read.
        File.WriteAllText(Assert.Single(Directory.GetFiles(_game.Host.DataFolder, "*.token")), "{");
        _game.Open();

        // The dialog must open by itself; nothing was tapped since the start.
        _game.Screen<UIAccountDialog>();
        _game.Tap("CloseButton");
        _game.SettleOnline();

        Assert.True(UserManager.currentUser is { IsAnonymous: true });
        // Only the login was lost: the local record is kept for the anonymous player.
        Assert.Equal(111u, _game.Player.gameMoney);
    }
}

/*
 * Checks the options screen: sound, language, the keeper's name and picture, links, accounts,
 * coupons and the console. The constructor opens the screen in a fresh game for each test, and
 * Reopen restarts the game to show that a setting was saved. TypeName and PickPhoto carry out the
 * longer inputs. The account tests depend on order: they sign in first, then change the money
 * locally, and then compare it with CloudMoney to see whether leaving the account uploaded it.
 */
using static Plumvale.Game.Tests.OnlinePlay;

namespace Plumvale.Game.Tests;

public sealed class OptionsTests : IDisposable
{
    /// <summary>
    /// The game must exist before the constructor opens the options, and field initializers run
    /// first. The 321 coins and 0 points are the amounts that the console and coupon tests count
    /// from.
    /// </summary>
    private readonly TestGame _game = TestGame.Start(Saves.StarterYard, player => (player.gameMoney, player.glimraPoint) = (321, 0));

    public OptionsTests() => _game.OpenOptions();

    /// <summary>
    /// Looked up at each use, because a restart or reload builds the screen anew.
    /// </summary>
    private UIOption Options => _game.Screen<UIOption>();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_sound_switch_silences_its_own_kind_and_is_remembered()
    {
        _game.Tap("BGMButton");
        // Switching off the music must leave the ambient sound playing.
        Assert.Equal((false, true), (AudioManager.instance.bgmAudioSource.IsPlaying, AudioManager.instance.ambientAudioSource.IsPlaying));
        _game.Tap("AmbientButton");
        _game.Tap("SoundButton");
        Assert.Equal((false, true), (AudioManager.instance.ambientAudioSource.IsPlaying, AudioManager.instance.Mute));
        // Turns the music on again, so that the save holds one switch on and two off, which reads
        // as 1, 0, 0 after the restart.
        _game.Tap("BGMButton");

        Reopen();
        Assert.Equal((1, 0, 0), (Options.bgmButton.currentIndex, Options.ambientButton.currentIndex, Options.soundButton.currentIndex));
        Assert.True(AudioManager.instance.bgmAudioSource.IsPlaying);
    }

    [Fact]
    public void Changing_the_language_reloads_and_loses_nothing()
    {
        // Changed in memory just before the switch, so the amount survives only if the reload
        // saves it first.
        _game.Player.gameMoney = 654;
        _game.Tap("LanguageButton");
        _game.Tap("Spanish");
        _game.Tap("OKButton");
        _game.FinishLoading();

        Assert.Equal(LocalizationManager.Language.Spanish, LocalizationManager.instance.language);
        Assert.Equal((654u, 4), (_game.Player.gameMoney, _game.Player.structureList.Count));
        // The list of visitors lies deeper in the save than the money, so it shows that nested
        // data comes through as well.
        Assert.NotEmpty(_game.Player.FindStructure(Saves.Cushion)!.visitedCatList);
        _game.OpenOptions();
        Assert.Equal("UID: " + _game.Uid, Options.uidText.Text);
        Assert.True(_game.Shows("Opciones") && !_game.Shows("Options"));
    }

    [Fact]
    public void Only_Enter_renames_and_the_name_outlasts_a_restart()
    {
        string before = _game.Player.profileName;
        // The typing is abandoned in two ways, by the back key and by a tap on another control.
        // Neither may change the name, and the field must show the old one again.
        TypeName("Nobody");
        _game.Back();
        TypeName("Nobody");
        _game.Tap("BGMButton");
        Assert.Equal((before, before), (_game.Player.profileName, Options.profileNameField.Text));

        TypeName("Mabel Marmalade");
        _game.PressKey(Key.Enter);
        _game.SettleOnline();
        Reopen();
        // The limit is eleven letters, so "Mabel Marmalade" ends after "Mabel Marma", the space
        // included.
        Assert.Equal("Mabel Marma", Options.profileNameField.Text);
    }

    [Fact]
    public void A_built_in_picture_is_kept_and_the_accounts_picture_needs_its_account()
    {
        _game.Tap("ProfileButton");
        _game.Tap("Picture9");
        // Without an account Picture9 is refused, and the selector stays open for another choice.
        Assert.True(_game.ShowsText("TEXT_REQ_FACEBOOK_LOGIN") && Options.profileSelector.isShown);
        _game.Tap("Picture5");
        Assert.False(_game.IsOpen<UIProfileSelector>());

        // Opens the game again, so that the picture checked below comes from the save.
        _game.Open();
        _game.OpenOptions();
        Assert.Same(ProfileImageLoader.instance.profileImageList[5], Options.profileImage.Picture);
        _game.Tap("ProfileButton");
        _game.TapAt(new Vector2(10, 10));
        Assert.False(_game.IsOpen<UIProfileSelector>());
    }

    [Fact]
    public void A_photo_becomes_the_picture_and_any_other_file_is_refused()
    {
        // Three bytes are no picture, so the player gets a message and the index stays at 0.
        PickPhoto([1, 2, 3]);
        Assert.True(_game.ShowsText("TEXT_WIDGET_UNREADABLE"));
        Assert.Equal(0, _game.Player.profileImageIndex);

        PickPhoto(Jpeg(400, 300));
        // The picker was opened for both attempts, so the refused file did not prevent another
        // try.
        Assert.Equal(["Choose your picture", "Choose your picture"], _game.Host.PickerTitles);
        Reopen();
        Assert.Equal(ProfileImageLoader.customProfileIndex, _game.Player.profileImageIndex);
        Assert.Same(ProfileImageLoader.instance.profileTexture, Options.profileImage.Picture);
        // The photo has a texture of its own and must not replace one of the built-in pictures.
        Assert.DoesNotContain(Options.profileImage.Picture, ProfileImageLoader.instance.profileImageList);
    }

    [Fact]
    public void The_identifier_is_copied_and_the_links_open()
    {
        _game.Tap("PrivacyButton");
        _game.Tap("CommunityButton");
        _game.Tap("CopyButton");

        Assert.Equal(_game.Uid, _game.Host.Clipboard);
        // Compares just the last part of each address, in the order of the taps.
        Assert.Equal(["privacy", "community"], _game.Host.OpenedLinks.Select(link => link.Segments[^1]));
    }

    [Fact]
    public void A_link_that_opens_no_browser_shows_its_address_to_copy()
    {
        // Makes the host fail to open links. The address must then appear in a box, where
        // CopyButton copies it instead of the identifier.
        _game.Host.OpensLinks = false;
        _game.Tap("PrivacyButton");
        Assert.True(_game.Shows(LocalizationManager.Get("URL_PRIVACY_POLICY")));
        _game.Tap("CopyButton");
        Assert.Equal((LocalizationManager.Get("URL_PRIVACY_POLICY"), true), (_game.Host.Clipboard, _game.ShowsText("TEXT_COPIED")));
        _game.Tap("ConfirmButton");
        _game.Tap("CommunityButton");
        Assert.True(_game.Shows(LocalizationManager.Get("URL_COMMUNITY")) && _game.ShowsText("TEXT_COPY"));
    }

    /// <summary>
    /// Letters are counted as the reader sees them, with a limit of 11. "Mabel" leaves 6, and two
    /// emoji after "Mabel " make 8 and leave 3. The family made of several joined characters counts
    /// as one, so it takes the last place after "Mabel Marm" and the cat behind it is dropped.
    /// </summary>
    [Theory]
    [InlineData("Mabel", "Mabel", "6")]
    [InlineData("Mabel 😺🐾", "Mabel 😺🐾", "3")]
    [InlineData("Mabel Marm👩‍👩‍👧😺", "Mabel Marm👩‍👩‍👧", "0")]
    public void The_keeper_name_counts_the_letters_left_as_the_server_does(string typed, string kept, string left)
    {
        TypeName(typed);
        Assert.Equal((kept, left), (Options.profileNameField.Text, _game.Named("LettersLeft").Single().Get<Label>()!.Text));
        // The name kept by the field must also pass the limit that the services apply.
        Assert.True(Services.Limits.Fits(kept, Services.Limits.DisplayNameLength));
        _game.PressKey(Key.Enter);
        _game.SettleOnline();
        Assert.Equal(kept, _game.Player.profileName);
    }

    [Fact]
    public void Only_an_administrator_has_the_console()
    {
        Assert.False(_game.CanTap("CommandField"));
        _game.Back();
        _game.Operate(desk => desk.MakeAdminAsync(_game.Uid));
        // The new rights arrive through the online service, so the test waits for them before it
        // opens the options again.
        _game.Await(GlobalContext.IsAdminUser);
        _game.OpenOptions();

        _game.Tap("CommandField");
        _game.Type("incgamemoney 100");
        // Typing the command does nothing yet. Enter runs it and adds 100 to the 321 coins.
        Assert.Equal(321u, _game.Player.gameMoney);
        _game.PressKey(Key.Enter);
        Assert.Equal(421u, _game.Player.gameMoney);
    }

    [Fact]
    public void An_account_button_signs_in_warns_of_a_switch_and_signs_out_after_saving()
    {
        _game.Tap("AcornButton");
        _game.FillAccountDialog("Mabel", "CreateButton");
        string account = _game.Uid;
        // The buttons come in a fixed order, with Acorn second and Moon third.
        Assert.Equal([false, true, false], _game.All<UIAuthButton>().Select(button => button.isLoggedIn));
        // Picture9 can be chosen now that there is an account. It also gives the sign-out a
        // picture to reset to 0.
        _game.Tap("ProfileButton");
        _game.Tap("Picture9");

        _game.Tap("MoonButton");
        // Another charm asks before it replaces the present account, and cancelling must not lead
        // on to the account dialog.
        _game.Answer("TEXT_WARNING_ALREADY_LOGIN", "CancelButton");
        Assert.False(_game.IsOpen<UIAccountDialog>());

        _game.Player.gameMoney = 987;
        _game.Tap("AcornButton");
        _game.Answer("TEXT_CONFIRM_LOGOUT_SAVE", "OKButton");
        // The account's own ID is needed here, because after the sign-out Uid no longer names it.
        // The 987 coins must have been uploaded before the player became anonymous.
        Assert.Equal((987u, true, 0), (_game.CloudMoney(account), _game.Player.isAnonymous, _game.Player.profileImageIndex));
        Assert.False(_game.ShowsText("TEXT_AUTH_CONNECTED") || _game.Shows(account));
    }

    [Fact]
    public void Switching_to_another_charm_saves_the_yard_to_the_first_and_stays_with_it_if_that_fails()
    {
        _game.Tap("AcornButton");
        _game.FillAccountDialog("Mabel", "CreateButton");
        string mabel = _game.Uid;
        _game.Player.gameMoney = 987;
        // Blocking the account makes the upload fail, so the switch has to be called off.
        _game.Operate(desk => desk.SetAsync($"accounts/{mabel}/blocked", "true"));
        _game.Tap("MoonButton");
        _game.Answer("TEXT_WARNING_ALREADY_LOGIN", "OKButton");
        _game.Answer("TEXT_LOGOUT_SAVE_FAILED", "ConfirmButton");
        // The player stays on the first account and gets no dialog for a second, so the 987 coins
        // are not left behind.
        Assert.Equal((mabel, false), (_game.Uid, _game.IsOpen<UIAccountDialog>()));

        _game.Operate(desk => desk.BlockAsync(mabel, blocked: false));
        _game.Tap("MoonButton");
        _game.Answer("TEXT_WARNING_ALREADY_LOGIN", "OKButton");
        // The upload is complete before the other account is entered, so a player who stops at the
        // dialog has already been saved.
        Assert.Equal(987u, _game.CloudMoney(mabel));
        _game.FillAccountDialog("Otis", "CreateButton");
        Assert.Equal([false, false, true], _game.All<UIAuthButton>().Select(button => button.isLoggedIn));
        Assert.NotEqual(mabel, _game.Uid);
    }

    [Fact]
    public void Signing_in_to_an_acorn_account_brings_its_picture()
    {
        _game.Tap("AcornButton");
        _game.FillAccountDialog("Mabel", "CreateButton");
        // Picked while signed in, so the photo goes with the account and not just with this game.
        PickPhoto(Jpeg(400, 300));
        _game.Tap("AcornButton");
        _game.Answer("TEXT_CONFIRM_LOGOUT_SAVE", "OKButton");

        _game.Tap("AcornButton");
        _game.FillAccountDialog("Mabel", "SignInButton");
        // After signing in again the picture counts as the account's and no longer as a custom
        // photo, hence the other index.
        Assert.Equal(ProfileImageLoader.facebookProfileIndex, _game.Player.profileImageIndex);
        Assert.Same(ProfileImageLoader.instance.profileTexture, Options.profileImage.Picture);
        Assert.DoesNotContain(Options.profileImage.Picture, ProfileImageLoader.instance.profileImageList);
    }

    [Fact]
    public void Only_a_pressed_answer_signs_out()
    {
        _game.Tap("MoonButton");
        _game.FillAccountDialog("Mabel", "CreateButton");
        (string account, uint uploaded) = (_game.Uid, _game.CloudMoney());
        // One coin more than was uploaded, so that an unwanted save would show as a changed amount
        // in the cloud.
        _game.Player.gameMoney = uploaded + 1;
        // The back key, a tap beside the box and its close button all leave the question
        // unanswered, so the player must stay signed in.
        foreach (Action leave in new[] { _game.Back, () => _game.TapAt(new(10, 640)), () => _game.Tap("CloseButton") })
        {
            _game.Tap("MoonButton");
            Assert.True(_game.ShowsText("TEXT_CONFIRM_LOGOUT_SAVE"));
            Assert.True(_game.ShowsText("TEXT_SAVE_AND_SIGN_OUT") && _game.ShowsText("TEXT_SIGN_OUT_WITHOUT_SAVING"));
            leave();
            _game.SettleOnline();
            Assert.Equal((account, false), (_game.Uid, _game.IsOpen<UICommonDialog>()));
        }

        _game.Tap("MoonButton");
        // CancelButton is a real answer here: it signs out without saving. The cloud therefore
        // keeps the uploaded amount, without the extra coin.
        _game.Answer("TEXT_CONFIRM_LOGOUT_SAVE", "CancelButton");
        Assert.Equal((true, uploaded), (_game.Player.isAnonymous, _game.CloudMoney(account)));
    }

    [Fact]
    public void A_coupon_is_typed_in_capitals_pays_once_and_each_answer_gives_the_keyboard_back_to_the_field()
    {
        _game.Operate(desk => desk.CreateCouponsAsync(Offer(0, isShared: true), code: "WELCOME"));
        _game.Tap("CouponButton");
        // Left is what the field holds after each answer. Only a success empties it, so typing
        // goes on from what is there: "wel" fails and leaves WEL, "come " completes it to WELCOME
        // with the space dropped, and the "?" is added to the code that was refused as used.
        TextField field = _game.Screen<UICoupon>().couponCodeField;
        (string Typed, bool ByEnter, string Answer, string Left)[] attempts =
        [
            ("", false, "TEXT_COUPON_EMPTY_CODE", ""), ("wel", true, "TEXT_COUPON_NO_SERVER", "WEL"),
            ("come ", false, "TEXT_COUPON_SUCCESS", ""), ("Welcome", true, "TEXT_COUPON_OVERUSE", "WELCOME"),
            ("?", false, "TEXT_COUPON_NO_SERVER", "WELCOME?"),
        ];
        foreach ((string typed, bool byEnter, string answer, string left) in attempts)
        {
            // The field is not tapped between the attempts, so the letters arrive only if closing
            // the last answer gave it the keyboard back.
            _game.Type(typed);
            if (byEnter)
                _game.PressKey(Key.Enter);
            else
                _game.Tap("RedeemButton");
            // While the answer is up the field has no focus, so Enter or further letters cannot
            // reach it.
            Assert.False(field.IsFocused);
            _game.Answer(answer, "ConfirmButton");
            Assert.Equal(left, field.Text);
        }

        // The code was sent twice in full, but its 50 points are paid once.
        Assert.Equal(50u, _game.Player.glimraPoint);
    }

    private void Reopen()
    {
        // The restart makes the options show what was saved and not what was left in memory.
        _game.Restart();
        _game.OpenOptions();
    }

    private void TypeName(string name)
    {
        _game.Tap("ProfileNameField");
        // The cursor must stand behind the last letter, because Backspace deletes backwards. As
        // many presses as the longest name has letters then empty the field, whatever it held, and
        // presses beyond that do nothing.
        _game.PressKey(Key.End);
        for (int i = 0; i < maxProfileNameLength; i++)
            _game.PressKey(Key.Backspace);
        _game.Type(name);
    }

    private void PickPhoto(byte[] file)
    {
        // Writes the file and at the same time names it as the one the host's picker will return,
        // which must happen before Picture8 is tapped.
        SafeFile.Write(_game.Host.PickedPicture = Path.Combine(_game.Host.PicturesFolder, "me.jpg"), file);
        _game.Tap("ProfileButton");
        _game.Tap("Picture8");
        _game.SettleOnline();
    }
}

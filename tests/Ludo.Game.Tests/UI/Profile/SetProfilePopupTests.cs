/*
 * Covers the profile editor, the avatar chooser it opens, and the menu's profile button and coin
 * counter that display the stored result. With no avatar stored, arriving at the menu opens the
 * editor by itself; tests that want the plain menu call SetProfile first. The editor stays alive
 * at zero scale while the chooser is open and comes back once an avatar is picked. Confirming the
 * player's own profile writes to DataManager, while an editor set up through Init answers through
 * its callback.
 */
using System.Numerics;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.Tests.TestSupport;
using Ludo.UI.Avatars;
using Ludo.UI.Popups;
using Ludo.UI.Profile;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.Profile;

public sealed class SetProfilePopupTests : ProfileTest
{
    [Fact]
    public void A_first_launch_asks_for_a_profile_and_the_menu_shows_it_once_confirmed()
    {
        ArriveAtTheMenu();

        // No avatar and no name: the editor opens over the hidden menu, pulsing its empty avatar.
        var editor = Editor;
        Assert.Equal("Your profile", editor.titleText!.Text);
        Assert.False(IsEnabled("ConfirmButton"));
        Assert.False(editor.IsOutsideTouchEnabled);
        Assert.True(editor.avatarImage!.ActiveSelf);
        Assert.True(editor.avatarButtonAnim!.IsPulsing);
        Assert.False(editor.editImage!.ActiveSelf);
        // Zero scale means the menu's items have stepped aside; they must be back at full scale
        // once the profile is confirmed.
        Near.Equal(Vector2.Zero, Screen.FindDeep("ModeButtons")!.LocalScale);

        // The avatar button hides the editor and opens the chooser: 18 girls, then 18 boys.
        Press("AvatarButton");
        WaitForPopupsShown();
        var chooser = Assert.Single(Popups.OfType<SelectAvatarPopup>());
        Assert.Equal([.. Enumerable.Repeat(false, 18), .. Enumerable.Repeat(true, 18)], chooser.Buttons.Select(b => b.isMale));
        // The index starts again at 0 for the boys, so it identifies an avatar only together with
        // isMale.
        Assert.Equal([.. Enumerable.Range(0, 18), .. Enumerable.Range(0, 18)], chooser.Buttons.Select(b => b.avatarIndex));
        Assert.All(chooser.Buttons, b => Assert.Equal(AvatarAnimations.Idle, b.avatarGroup!.GetCurrentAnimationName()));

        // Each moves in steps, at its own point of the loop: no two neighbours move together.
        Assert.All(chooser.Buttons, b => Assert.True(b.avatarGroup!.StepsLoop));
        var phases = chooser.Buttons.Select(b => b.avatarGroup!.GetActiveAvatar()!.Node.GetComponent<Ludo.Platform.Animation.Animator>()!.NormalizedTime).ToList();
        // Pairs each button with the next one, 36 buttons giving 35 pairs. Their places in the
        // loop, as fractions of its length, must differ by more than 0.05.
        Assert.All(phases.Zip(phases.Skip(1)), pair => Assert.True(MathF.Abs(pair.First - pair.Second) > 0.05f, $"{pair.First} beside {pair.Second}"));
        // The editor has not closed; its card is only scaled away while the chooser is in front.
        Near.Equal(Vector2.Zero, EditorCard.LocalScale);

        Press("FemaleAvatar_7");
        WaitForPopupsShown();
        Assert.Empty(Popups.OfType<SelectAvatarPopup>());
        Near.Equal(Vector2.One, EditorCard.LocalScale);
        // The number in the button's name is the index, so FemaleAvatar_7 gives (false, 7), whose
        // skin is Girl_8.
        Assert.Equal(new AvatarData(false, 7), Editor.selectedAvatar);
        Assert.Equal("Girl_8", Editor.avatarGroup!.avatarToUse!.Skin!.name);
        Assert.Equal(AvatarAnimations.Idle, Editor.avatarGroup.GetCurrentAnimationName());
        Assert.True(Editor.editImage!.ActiveSelf);
        Assert.False(Editor.avatarButtonAnim!.IsPulsing);
        Assert.False(IsEnabled("ConfirmButton"), "an avatar without a name is not enough");

        TypeInto("NameField", "Asha");
        Assert.True(IsEnabled("ConfirmButton"));
        Press("ConfirmButton");
        // Time for the editor to close and for the menu's items to scale back in.
        Host.RunFor(1.5);

        Assert.Empty(Popups);
        Assert.Equal("Asha", DataManager.CurrentAvatarName);
        Assert.Equal(new AvatarData(false, 7), DataManager.CurrentAvatarData);
        Near.Equal(Vector2.One, Screen.FindDeep("ModeButtons")!.LocalScale);

        var button = Find(ProfileButton.ObjectName).GetComponent<ProfileButton>()!;
        Assert.True(button.avatarGroup!.Node.ActiveInHierarchy);
        Assert.False(button.placeholder!.ActiveSelf);
        Assert.Equal("Girl_8", button.avatarGroup.avatarToUse!.Skin!.name);
        Assert.Equal(AvatarAnimations.Idle, button.avatarGroup.GetCurrentAnimationName());
        Assert.Equal("Asha", button.nameText!.Text);
        Assert.Equal(DataManager.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture), Find("CoinsCounter").GetComponent<CoinsCounter>()!.myText!.Text);
        // The balance a fresh store starts with, which the counter above shows as plain digits.
        Assert.Equal(10000, DataManager.GetCoins());
    }

    /// <summary>
    /// An index of -1 means no avatar, while 0 is a real one, as the last row shows. Three spaces
    /// count as no name.
    /// </summary>
    [Theory]
    [InlineData("", 3, false)]
    [InlineData("   ", 3, false)]
    [InlineData("Asha", -1, false)]
    [InlineData("Asha", 3, true)]
    [InlineData(" Asha ", 0, true)]
    public void Confirm_needs_an_avatar_and_a_name_that_is_not_blank(string name, int avatarIndex, bool canConfirm)
    {
        // With a stored profile the menu does not open an editor of its own, so the one shown
        // below is the only popup.
        SetProfile("Ravi", true, 1);
        ArriveAtTheMenu();
        var answers = new List<(string, AvatarData?)>();
        var editor = PopupManager.ShowPopup<SetProfilePopup>(SetProfilePopup.TemplateName);
        editor.Init(name, true, avatarIndex, (n, a) => answers.Add((n, a)));
        WaitForPopupsShown();

        Assert.Equal(canConfirm, IsEnabled("ConfirmButton"));
        // Pressed in the disabled cases too, where it must neither answer nor close the popup.
        Press("ConfirmButton");
        Host.RunFor(1.0);

        if (canConfirm)
        {
            // The name comes back trimmed: " Asha " is answered as "Asha".
            Assert.Equal([(name.Trim(), new AvatarData(true, avatarIndex))], answers);
            Assert.Empty(Popups);
        }
        else
        {
            Assert.Empty(answers);
            Assert.Single(Popups);
        }
    }

    [Fact]
    public void Clearing_the_name_disables_confirm_again()
    {
        SetProfile("Ravi", true, 1);
        ArriveAtTheMenu();
        Press(ProfileButton.ObjectName);
        WaitForPopupsShown();
        Assert.Equal("Ravi", Editor.nameField!.Text);
        Assert.True(IsEnabled("ConfirmButton"));

        Press("NameField");
        // One backspace for each letter of the stored name. The two spaces typed afterwards leave
        // a field that is blank but not empty, which must not be enough either.
        foreach (var _ in "Ravi")
        {
            Input.PressKey(Ludo.Platform.Input.Key.Backspace);
        }

        Input.Type("  ");
        PlayInput();

        Assert.False(IsEnabled("ConfirmButton"));
    }

    [Fact]
    public void The_back_key_on_the_chooser_leaves_the_editor_hidden_and_a_second_one_closes_it_without_a_choice()
    {
        SetProfile("Ravi", true, 1);
        ArriveAtTheMenu();
        var updates = 0;
        // Counts profile updates from here on; backing out of both popups must leave it at 0.
        DataManager.OnUpdatedProfile += (_, _) => updates++;

        // The profile button opens the editor on the stored profile.
        Press(ProfileButton.ObjectName);
        WaitForPopupsShown();
        Assert.Equal(new AvatarData(true, 1), Editor.selectedAvatar);
        Assert.Equal("Boy_2", Editor.avatarGroup!.avatarToUse!.Skin!.name);

        Press("AvatarButton");
        WaitForPopupsShown();
        // The first press reaches only the chooser. As no avatar was picked, nothing brings the
        // editor's card back.
        PressBack();
        Host.RunFor(1.0);

        Assert.Empty(Popups.OfType<SelectAvatarPopup>());
        Assert.False(Editor.IsClosing);
        Near.Equal(Vector2.Zero, EditorCard.LocalScale);

        // Now the hidden editor is the popup in front, so this press closes it and lets the menu's
        // items return.
        PressBack();
        Host.RunFor(1.0);

        Assert.Empty(Popups);
        Assert.Equal(0, updates);
        Assert.Equal(("Ravi", new AvatarData(true, 1)), (DataManager.CurrentAvatarName, DataManager.CurrentAvatarData));
        Near.Equal(Vector2.One, Screen.FindDeep("ModeButtons")!.LocalScale);
    }

    [Fact]
    public void A_seat_is_titled_by_its_number_and_a_touch_outside_answers_with_no_choice()
    {
        SetProfile("Ravi", true, 1);
        ArriveAtTheMenu();
        var answers = new List<(string, AvatarData?)>();
        var editor = PopupManager.ShowPopup<SetProfilePopup>(SetProfilePopup.TemplateName);
        editor.HideOtherItems(false);
        // This overload also takes the seat's number. Unlike the own profile, a seat's editor may
        // be left by touching outside it.
        editor.Init("Player 3", false, -1, 3, (n, a) => answers.Add((n, a)));
        WaitForPopupsShown();

        Assert.Equal("Player 3", editor.titleText!.Text);
        Assert.True(editor.IsOutsideTouchEnabled);
        Assert.True(editor.avatarButtonAnim!.IsPulsing);

        // A touch on the card itself (its title band) is no outside touch.
        var card = editor.transformsToAnimate[0].WorldBounds;
        // 30 below the top edge of the card, level with its title.
        Input.Click(new Vector2(card.Center.X, card.Y + 30));
        PlayInput();
        Assert.Empty(answers);

        // Near the corner of the screen, well away from the card.
        Input.Click(new Vector2(60, 60));
        PlayInput();
        Host.RunFor(1.0);

        // Leaving this way answers once with an empty name and no avatar, even though a name was
        // filled in at the start.
        Assert.Equal([(string.Empty, (AvatarData?)null)], answers);
        Assert.Empty(Popups);
    }

    [Fact]
    public void The_own_profile_ignores_a_touch_outside()
    {
        // Nothing is stored, so the editor has opened by itself and the player cannot get past it
        // without a profile.
        ArriveAtTheMenu();
        Input.Click(new Vector2(60, 60));
        PlayInput();
        Host.RunFor(1.0);

        Assert.False(Editor.IsClosing);
    }

    [Fact]
    public void A_seat_chooses_an_avatar_through_the_chooser_and_answers_with_it()
    {
        SetProfile("Ravi", true, 1);
        ArriveAtTheMenu();
        var answers = new List<(string, AvatarData?)>();
        var editor = PopupManager.ShowPopup<SetProfilePopup>(SetProfilePopup.TemplateName);
        editor.Init(string.Empty, true, -1, 2, (n, a) => answers.Add((n, a)));
        WaitForPopupsShown();

        Press("AvatarButton");
        WaitForPopupsShown();

        // The boys are further down the list: scroll to them.
        var chooser = Assert.Single(Popups.OfType<SelectAvatarPopup>());
        // The button has to be in view to be pressed. Index 17 is the last of the 18 boys, so the
        // end of the list shows it; the step lets the new position take effect first.
        chooser.scrollRect!.ScrollPosition = chooser.scrollRect.MaxScroll;
        Host.Step();
        Press("MaleAvatar_17");
        WaitForPopupsShown();
        TypeInto("NameField", "Omar");
        Press("ConfirmButton");
        Host.RunFor(1.0);

        // Neither the avatar nor the name was there at the start, so both parts of the answer come
        // from the presses and the typing.
        Assert.Equal([("Omar", (AvatarData?)new AvatarData(true, 17))], answers);
    }

    [Fact]
    public void An_arabic_name_is_stored_as_typed_for_the_renderer_to_shape()
    {
        // Set before the menu is reached. The assertion makes the test stop here if Arabic cannot
        // be selected.
        Assert.True(Host.Localization.SetLanguage("ar"));
        ArriveAtTheMenu();
        Press("AvatarButton");
        WaitForPopupsShown();
        Press("FemaleAvatar_2");
        WaitForPopupsShown();

        const string name = "ليلى";
        TypeInto("NameField", name);
        Press("ConfirmButton");
        Host.RunFor(1.5);

        // The store and the label both hold the characters exactly as typed. Had the letters been
        // joined or reordered earlier, these comparisons would fail.
        Assert.Equal(name, DataManager.CurrentAvatarName);
        Assert.Equal(name, Find(ProfileButton.ObjectName).GetComponent<ProfileButton>()!.nameText!.Text);
    }

    [Fact]
    public void The_profile_button_and_the_coin_counter_follow_the_store()
    {
        SetProfile("Ravi", true, 1);
        ArriveAtTheMenu();
        var button = Find(ProfileButton.ObjectName).GetComponent<ProfileButton>()!;
        var coins = Find(CoinsCounter.ObjectName).GetComponent<CoinsCounter>()!;
        Assert.Equal("Boy_2", button.avatarGroup!.avatarToUse!.Skin!.name);
        Assert.Equal("10000", coins.myText!.Text);

        DataManager.UpdateCoins(-2500);
        // 10000 - 2500 = 7500, and adding 1234567 gives 1242067, written without separators. The
        // label is read with no step in between, so it changes within the call itself.
        Assert.Equal("7500", coins.myText.Text);
        DataManager.UpdateCoins(1234567);
        Assert.Equal("1242067", coins.myText.Text);

        // Avatar and name are stored separately, and the button must take up both without the menu
        // being loaded again.
        DataManager.CurrentAvatarData = new AvatarData(false, 9);
        DataManager.CurrentAvatarName = "Mina";
        Assert.Equal("Girl_10", button.avatarGroup.avatarToUse!.Skin!.name);
        Assert.Equal(AvatarAnimations.Idle, button.avatarGroup.GetCurrentAnimationName());
        Assert.Equal("Mina", button.nameText!.Text);
    }

    [Fact]
    public void Without_an_avatar_the_profile_button_shows_its_placeholder()
    {
        // Only the name is stored. The button must still show it, next to the placeholder standing
        // in for the avatar.
        DataManager.CurrentAvatarName = "Ravi";
        ArriveAtTheMenu();

        var button = Screen.FindDeep(ProfileButton.ObjectName)!.GetComponent<ProfileButton>()!;
        Assert.False(button.avatarGroup!.Node.ActiveInHierarchy);
        Assert.True(button.placeholder!.ActiveSelf);
        Assert.Equal("Ravi", button.nameText!.Text);
    }
}

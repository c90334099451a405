/*
 * Checks the character stage, where puppies, companions, hats and glasses are browsed, bought and
 * chosen. Each test gets a running game from Stage, which sets the coins and any record edits
 * before the scene opens, then calls the screen's navigation and button methods directly. Results
 * are read from two sides: what the screen shows (buttons, price tag, marks) and what the run's
 * data or stored record holds. Hats and glasses belong to a puppy, so Open goes through the
 * puppies view to reach them.
 */
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Selection;
using PuppyTrails.State;
using View = PuppyTrails.Selection.CharacterSelectionHandler.CurrentSelection;

namespace PuppyTrails.Game.Tests.Frontend;

public class CharacterSelectionTests
{
    /// <summary>The stage, opened straight after the managers have started, with <paramref name="coins"/> to spend.</summary>
    private static (GameRun Run, CharacterSelectionHandler Screen) Stage(int coins, Action<GameData>? edit = null)
    {
        var run = GameRun.Start();
        run.Host.RunSeconds(1.2);
        run.Data.Coins = coins;
        // The edit runs after the coins are set and before the scene changes, so the screen opens
        // on the edited record.
        edit?.Invoke(run.Data);
        GameManager.instance!.ChangeScene(SceneNames.CharacterSelection);
        // The scene change needs frames to take effect; only after them is the static instance
        // read.
        run.Host.RunFrames(3);
        return (run, CharacterSelectionHandler.instance!);
    }

    private static bool Shown(Platform.UI.UiButton button) => button.Object.ActiveSelf;

    /// <summary>Opens <paramref name="view"/> the way a player does: hats and glasses through the puppies.</summary>
    private static void Open(CharacterSelectionHandler screen, View view)
    {
        switch (view)
        {
            case View.puppies: screen.NavigateToPuppies(); break;
            case View.companions: screen.NavigateToCompanions(); break;
            case View.hats: screen.NavigateToPuppies(); screen.NavigateToHats(); break;
            default: screen.NavigateToPuppies(); screen.NavigateToGlasses(); break;
        }
    }

    [Theory]
    [InlineData(300, true, 0)]
    [InlineData(299, false, 299)]
    [InlineData(5000, true, 4700)]
    public void Buying_the_second_puppy_charges_exactly_its_price_and_then_offers_select(int coins, bool bought, int left)
    {
        // The price is 300: with exactly 300 the purchase goes through and leaves 0, with 299 it
        // is refused and all 299 stay, and 5000 leaves 4700.
        var (run, screen) = Stage(coins);
        using var _ = run;
        screen.NavigateToPuppies();
        screen.NextButtonFunction();
        Assert.True(Shown(screen.BuyButton));
        Assert.Equal("300", screen.priceTagText.Text);
        screen.BuyButtonFunction();
        Assert.Equal((bought, left), (run.Data.puppies![1].isUnlocked, run.Data.Coins));
        Assert.Equal(left.ToString(), screen.playerCoinsText.Text);
        // One of the two buttons shows after the press: Buy stays after a refusal, Select replaces
        // it after a purchase.
        Assert.Equal((!bought, bought), (Shown(screen.BuyButton), Shown(screen.SelectButton)));
        if (bought)
        {
            // Hats and glasses are offered once the puppy is the chosen one, and Select then has
            // nothing left to do.
            screen.SelectButtonFunction();
            Assert.True(Shown(screen.hatsButton) && Shown(screen.glassesButton));
            Assert.False(Shown(screen.SelectButton));
        }
    }

    [Theory]
    [InlineData(View.puppies, 4)]
    [InlineData(View.companions, 3)]
    [InlineData(View.hats, 4)]
    [InlineData(View.glasses, 4)]
    public void Arrows_hide_at_the_ends_of_each_list_and_never_run_past_them(View view, int count)
    {
        var (run, screen) = Stage(0);
        using var _ = run;
        Open(screen, view);
        Assert.False(Shown(screen.PreviousButton));
        Assert.True(Shown(screen.NextButton));
        // Two presses more than there are items: with 4 puppies, three presses reach the last and
        // three more push against the end. Previous must show after each press, so wrapping round
        // to the first item would fail here.
        for (var i = 0; i < count + 2; i++)
        {
            screen.NextButtonFunction();
            Assert.True(Shown(screen.PreviousButton));
        }
        Assert.False(Shown(screen.NextButton));
        for (var i = 0; i < count + 2; i++)
        {
            screen.PreviousButtonFunction();
            Assert.True(Shown(screen.NextButton));
        }
        Assert.False(Shown(screen.PreviousButton));
    }

    [Fact]
    public void A_list_of_one_shows_neither_arrow()
    {
        var (run, screen) = Stage(0, d => d.companions = [d.companions![0]]);
        using var _ = run;
        // The record was cut to one companion before the scene opened; the screen's own objects
        // are cut to match before the view that uses both is entered.
        screen.companionsObjects = [screen.companionsObjects[0]];
        screen.NavigateToCompanions();
        Assert.False(Shown(screen.PreviousButton) || Shown(screen.NextButton));
    }

    [Fact]
    public void Hats_are_per_puppy_and_leaving_without_select_puts_the_chosen_hat_back_then_home_saves()
    {
        // The second puppy is unlocked beforehand so the coins measure the hat alone: 1000 - 920
        // makes its price 80.
        var (run, screen) = Stage(1000, d => d.puppies![1].isUnlocked = true);
        using var _ = run;
        screen.NavigateToPuppies();
        screen.NavigateToHats();
        screen.NextButtonFunction();
        screen.BuyButtonFunction();
        screen.SelectButtonFunction();
        Assert.Equal(920, run.Data.Coins);
        // Hat 2 is only tried on, neither bought nor selected, so Back must return the puppy to
        // hat 1.
        screen.NextButtonFunction();
        Assert.True(screen.puppiesObjects[0].hats[2].ActiveSelf);
        screen.BackButton();
        Assert.True(screen.puppiesObjects[0].hats[1].ActiveSelf);
        Assert.False(screen.puppiesObjects[0].hats[2].ActiveSelf);

        // The second puppy keeps its own hat while browsing.
        screen.NextButtonFunction();
        Assert.True(screen.puppiesObjects[1].hats[0].ActiveSelf);
        Assert.False(run.Data.puppies![1].hats![1].isUnlocked);
        screen.BackButton();
        Assert.Equal(View.home, screen.selectedSelection);
        run.Host.RunFrames(1);
        var stored = run.StoredRecord()!;
        Assert.Equal((1, 0, 920), (stored.puppies![0].selectedHat, stored.puppies[1].selectedHat, stored.Coins));
        Assert.True(stored.puppies[0].hats![1].isUnlocked);
    }

    [Theory]
    [InlineData(View.puppies, "Selected", View.home)]
    [InlineData(View.companions, "Selected", View.home)]
    [InlineData(View.hats, "Equipped", View.puppies)]
    [InlineData(View.glasses, "Equipped", View.puppies)]
    public void Each_view_sells_and_chooses_its_own_second_item_under_its_own_title_and_backs_out_to_its_parent(View view, string chosenWord, View back)
    {
        var (run, screen) = Stage(10000);
        using var _ = run;
        Open(screen, view);
        screen.NextButtonFunction();
        var first = screen.puppiesObjects[0];
        // The owned checks are delegates, so they read the record when called, after the purchase.
        // The cast on the first arm gives the other arms' lambdas their type.
        var (title, owned) = view switch
        {
            View.puppies => (screen.puppiesObjects[1].puppyName, (Func<bool>)(() => run.Data.puppies![1].isUnlocked)),
            View.companions => (screen.companionsNames[1], () => run.Data.companions![1].isUnlocked),
            View.hats => (first.hatsTitles[1], () => run.Data.puppies![0].hats![1].isUnlocked),
            _ => (first.glassesTitles[1], () => run.Data.puppies![0].glasses![1].isUnlocked),
        };
        Assert.Equal(title, screen.itemTitleText.Text);
        Assert.True(Shown(screen.BuyButton) && screen.lockedMark.ActiveSelf);
        // The price is taken from the tag, so the charge is compared with what the player was
        // shown, and one test serves all four views.
        var price = int.Parse(screen.priceTagText.Text);

        screen.BuyButtonFunction();
        Assert.True(owned());
        Assert.Equal(10000 - price, run.Data.Coins);
        Assert.True(Shown(screen.SelectButton));
        screen.SelectButtonFunction();
        Assert.True(screen.chosenMark.ActiveSelf);
        Assert.Equal(chosenWord, screen.chosenMarkText.Text);
        Assert.False(Shown(screen.SelectButton) || Shown(screen.BuyButton));

        screen.BackButton();
        Assert.Equal(back, screen.selectedSelection);
    }
}

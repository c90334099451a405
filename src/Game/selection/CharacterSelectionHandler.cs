/*
 * Runs a browsing stage in which items are viewed, bought and chosen. Each list is described by a
 * View record in a table indexed by selectedSelection, so stepping, buying and choosing share one
 * path through Current, which is null at home. OnStart copies the stored choices from Gdata into
 * working fields, and SaveData copies them back when the player returns home. A purchase changes
 * Gdata at once but reaches storage with that same save. After a change of view, item or
 * ownership, ManageConditions works out again which buttons and labels to show. The public
 * references must be assigned before OnStart.
 */
using System.Collections;
using System.Globalization;
using PuppyTrails.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Selection;

/// <summary>
/// The character selection stage: browse puppies, companions and the chosen puppy's hats and glasses with a camera that
/// glides between viewpoints; buy with coins, choose, and save the choices on returning to the home view.
/// </summary>
public sealed class CharacterSelectionHandler : Behaviour
{
    /// <summary>
    /// The values are indexes into _views, whose length is the number of members, so they must run
    /// from 0 without gaps. The slot for home stays null.
    /// </summary>
    public enum CurrentSelection
    {
        home = 0,
        puppies = 1,
        companions = 2,
        hats = 3,
        glasses = 4,
    }

    public const float CameraGlideSeconds = 2f;

    /// <summary>How long a refusal stays on screen, in real seconds.</summary>
    public const float RefusalSeconds = 2.5f;

    /// <summary>
    /// The first handler to be created takes this place, and a later one replaces it only if the
    /// earlier is no longer live.
    /// </summary>
    public static CharacterSelectionHandler? instance;

    public UiButton NextButton = null!;
    public UiButton PreviousButton = null!;
    public UiButton SelectButton = null!;
    public UiButton BuyButton = null!;
    public UiButton playButton = null!;
    public UiButton puppiesButton = null!;
    public UiButton companionsButton = null!;
    public UiButton hatsButton = null!;
    public UiButton glassesButton = null!;
    public SceneObject itemTitle = null!;
    public UiText itemTitleText = null!;
    public UiText playerCoinsText = null!;
    public UiText priceTagText = null!;

    /// <summary>The padlock in the title pill while the item on show is locked.</summary>
    public SceneObject lockedMark = null!;

    /// <summary>The "Selected" / "Equipped" badge under the title while the item on show is the one chosen.</summary>
    public SceneObject chosenMark = null!;
    public UiText chosenMarkText = null!;

    /// <summary>The refusal under the Buy button ("You need N more coins"), shown for a few seconds.</summary>
    public SceneObject refusal = null!;
    public UiText refusalText = null!;

    /// <summary>The keys and pad buttons that step through the items, shown while a list is on show.</summary>
    public SceneObject browseHint = null!;
    public UiPanel characterSelectionPanel = null!;
    /// <summary>
    /// Holds the coins, ownership and stored choices. Its puppies and companions must be present
    /// and at least as long as the stage's arrays, in the same order, since one index is used for
    /// both.
    /// </summary>
    public GameData Gdata = null!;
    public Transform cameraTransform = null!;
    public Transform cameraPositionForHome = null!;
    public Transform cameraPositionForPuppy = null!;
    public Transform cameraPositionForCompanion = null!;
    public Transform cameraPositionForHats = null!;
    public Transform cameraPositionForGlasses = null!;
    /// <summary>
    /// The index fields say what is being looked at, the selected ones what has been chosen.
    /// Browsing moves the first kind alone, and ManageSelectedItems sets them back to the second.
    /// </summary>
    public int puppyIndex;
    public int companionIndex;
    public int hatIndex;
    public int glassesIndex;
    public int selectedPuppy;
    public int selectedCompanion;
    /// <summary>
    /// Each entry also carries the working choice of hat and glasses for its puppy, which SaveData
    /// later copies into Gdata.
    /// </summary>
    public PuppiesObjects[] puppiesObjects = [];
    public string[] companionsNames = [];
    public SceneObject[] companionsObjects = [];
    public CurrentSelection selectedSelection;

    private SceneObject[] _puppyModels = [];
    private View?[] _views = [];
    /// <summary>
    /// Where the Buy button rests, read once before any shake can move it.
    /// </summary>
    private System.Numerics.Vector2 _buyRest;
    private TweenHandle _glide;
    private TweenHandle _turn;
    private TweenHandle _shake;
    /// <summary>
    /// Null until the first refusal, and StopRoutine is called with it in that state too.
    /// </summary>
    private TimedRoutine? _refusalTimer;

    /// <summary>
    /// One browsing view, described once: the models it steps through, the index it browses, the stored item at an index
    /// (owned, price, how to unlock), its title, which index is the chosen one and how to choose one, where the camera
    /// looks from, the word a chosen item wears and the view Back leads to.
    /// </summary>
    private sealed record View(
        Func<SceneObject[]> Models,
        Func<int> Index,
        Action<int> SetIndex,
        Func<int, Stock> Item,
        Func<int, string> Title,
        Func<int> Chosen,
        Action<int> Choose,
        Func<Transform> Anchor,
        string ChosenWord,
        CurrentSelection Back);

    /// <summary>
    /// Unlocked and Price are copies taken when the item is read, so they go stale after a purchase
    /// and must be read again. Unlock writes to the item captured at that moment; this reaches
    /// Gdata only while the stored items are reference types.
    /// </summary>
    private readonly record struct Stock(bool Unlocked, int Price, Action Unlock);

    /// <summary>
    /// The views hold functions, not values, because the arrays and indexes they use are filled or
    /// changed later. Capturing _puppyModels itself here would keep the empty array it has before
    /// OnStart.
    /// </summary>
    protected override void OnCreate()
    {
        if (!Live.Is(instance))
        {
            instance = this;
        }
        _views = new View?[Enum.GetValues<CurrentSelection>().Length];
        _views[(int)CurrentSelection.puppies] = new View(() => _puppyModels, () => puppyIndex, i => puppyIndex = i,
            i => { var puppy = Gdata.puppies![i]; return new Stock(puppy.isUnlocked, puppy.price, () => puppy.isUnlocked = true); },
            i => puppiesObjects[i].puppyName, () => selectedPuppy, i => selectedPuppy = i, () => cameraPositionForPuppy,
            "Selected", CurrentSelection.home);
        _views[(int)CurrentSelection.companions] = new View(() => companionsObjects, () => companionIndex, i => companionIndex = i,
            i => { var companion = Gdata.companions![i]; return new Stock(companion.isUnlocked, companion.price, () => companion.isUnlocked = true); },
            i => companionsNames[i], () => selectedCompanion, i => selectedCompanion = i, () => cameraPositionForCompanion,
            "Selected", CurrentSelection.home);
        // Hats and glasses belong to the puppy at puppyIndex, looked up at each call. NavigateTo
        // resets that index to the chosen puppy, so these views open on that puppy's things, and
        // Back leads to the puppies.
        _views[(int)CurrentSelection.hats] = new View(() => puppiesObjects[puppyIndex].hats, () => hatIndex, i => hatIndex = i,
            i => { var hat = Gdata.puppies![puppyIndex].hats![i]; return new Stock(hat.isUnlocked, hat.price, () => hat.isUnlocked = true); },
            i => puppiesObjects[puppyIndex].hatsTitles[i], () => puppiesObjects[puppyIndex].selectedHat,
            i => puppiesObjects[puppyIndex].selectedHat = i, () => cameraPositionForHats, "Equipped", CurrentSelection.puppies);
        _views[(int)CurrentSelection.glasses] = new View(() => puppiesObjects[puppyIndex].glasses, () => glassesIndex, i => glassesIndex = i,
            i => { var pair = Gdata.puppies![puppyIndex].glasses![i]; return new Stock(pair.isUnlocked, pair.price, () => pair.isUnlocked = true); },
            i => puppiesObjects[puppyIndex].glassesTitles[i], () => puppiesObjects[puppyIndex].selectedGlasses,
            i => puppiesObjects[puppyIndex].selectedGlasses = i, () => cameraPositionForGlasses, "Equipped", CurrentSelection.puppies);
    }

    /// <summary>The view on show; null on the home view.</summary>
    private View? Current => _views[(int)selectedSelection];

    /// <summary>
    /// The order matters: the Buy button's rest place is read before it can shake, and the models
    /// and stored choices are loaded before ManageSelectedItems uses them as indexes.
    /// </summary>
    protected override void OnStart()
    {
        if (Live.Is(GameManager.instance))
        {
            GameManager.instance.isGamePaused(false);
        }
        _buyRest = BuyButton.Rect.AnchoredPosition;
        refusal.SetActive(false);
        _puppyModels = new SceneObject[puppiesObjects.Length];
        for (var i = 0; i < _puppyModels.Length; i++)
        {
            _puppyModels[i] = puppiesObjects[i].puppy;
        }
        InitialSetup();
        ShowCoins();
        selectedPuppy = Gdata.selectedPuppy;
        selectedCompanion = Gdata.selectedCompanion;
        for (var i = 0; i < puppiesObjects.Length; i++)
        {
            // A stored list shorter than the stage's would fail here with an index error.
            puppiesObjects[i].selectedGlasses = Gdata.puppies![i].selectedGlasses;
            puppiesObjects[i].selectedHat = Gdata.puppies[i].selectedHat;
        }
        ManageSelectedItems();
        ManageConditions();
    }

    public void InitialSetup() => characterSelectionPanel.Show();

    public void NavigateToPuppies() => NavigateTo(CurrentSelection.puppies);

    public void NavigateToCompanions() => NavigateTo(CurrentSelection.companions);

    public void NavigateToHats() => NavigateTo(CurrentSelection.hats);

    public void NavigateToGlasses() => NavigateTo(CurrentSelection.glasses);

    /// <summary>
    /// Models that were only browsed give way to the chosen ones. The arrows and the hint are
    /// hidden here because ManageConditions doesn't touch them.
    /// </summary>
    public void NavigateToHome()
    {
        selectedSelection = CurrentSelection.home;
        GlideTo(cameraPositionForHome);
        PreviousButton.Object.SetActive(false);
        NextButton.Object.SetActive(false);
        browseHint.SetActive(false);
        ManageSelectedItems();
        ManageConditions();
        // Also writes out coins spent and items unlocked since the last save, as they are already
        // changed in Gdata.
        SaveData();
    }

    public void NextButtonFunction() => Browse(+1);

    public void PreviousButtonFunction() => Browse(-1);

    public void BackButton()
    {
        // The lifted Back is null at home, which leaves for the main menu. From the hats, repeated
        // presses lead to the puppies, then home, then the main menu.
        switch (Current?.Back)
        {
            case null:
                GameManager.instance?.ChangeScene(Frontend.SceneNames.MainMenu);
                break;
            case CurrentSelection.home:
                NavigateToHome();
                break;
            case var back:
                NavigateTo(back.Value);
                break;
        }
    }

    public void PlayButton() => GameManager.instance?.ChangeScene(Frontend.SceneNames.ModeSelection);

    /// <summary>
    /// Makes the item on show the chosen one, without checking that it is owned; ShowItem offers
    /// the Select button for unlocked items alone. The choice stays in memory until the next save.
    /// </summary>
    public void SelectButtonFunction()
    {
        if (Current is { } view)
        {
            view.Choose(view.Index());
        }
        ManageConditions();
    }

    /// <summary>
    /// Having exactly the price is enough: 500 coins buy an item of 500 and leave 0, while 450 are
    /// refused with a shortfall of 50. Buying doesn't choose the item; the refresh at the end swaps
    /// the Buy button for Select.
    /// </summary>
    public void BuyButtonFunction()
    {
        if (Current is not { } view)
        {
            return;
        }
        var (_, price, unlock) = view.Item(view.Index());
        if (Gdata.Coins < price)
        {
            Refuse(price - Gdata.Coins);
            return;
        }
        Gdata.Coins -= price;
        unlock();
        HideRefusal();
        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.Unlocked);
        ManageConditions();
    }

    /// <summary>Too few coins: the Buy button shakes, the refusal sound plays and the shortfall shows under it.</summary>
    private void Refuse(int shortfall)
    {
        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.Locked);
        // A second press can come mid-shake. Without the stop and the return to rest, the new
        // shake would start from a shifted place and the button could drift.
        _shake.Stop();
        BuyButton.Rect.AnchoredPosition = _buyRest;
        _shake = Tweens.ShakeAnchored(BuyButton.Rect, 0.45f, 18f, 14f, settings: new TweenSettings { RealTime = true });
        refusalText.Text = shortfall == 1 ? "You need 1 more coin" : $"You need {shortfall.ToString(CultureInfo.InvariantCulture)} more coins";
        refusal.SetActive(true);
        // The old timer would hide the new message too early: with refusals at 0 and 2 seconds it
        // would vanish at 2.5 instead of 4.5.
        StopRoutine(_refusalTimer);
        _refusalTimer = StartRoutine(HideRefusalLater());
    }

    private IEnumerator HideRefusalLater()
    {
        yield return Wait.RealSeconds(RefusalSeconds);
        refusal.SetActive(false);
    }

    /// <summary>
    /// Stops the timer as well as hiding the message. ManageConditions calls this, so moving to
    /// another item or view dismisses a refusal at once.
    /// </summary>
    private void HideRefusal()
    {
        StopRoutine(_refusalTimer);
        refusal.SetActive(false);
    }

    /// <summary>The watch-video button of this screen earns nothing.</summary>
    public void WatchVideoFunction()
    {
    }

    /// <summary>A rewarded video watched on this screen earns nothing here.</summary>
    public void OnSuccessfulyWatchVideoResult()
    {
    }

    /// <summary>
    /// Copies the working choices only; coins and ownership are changed directly in Gdata and need
    /// no copying.
    /// </summary>
    public void SaveData()
    {
        Gdata.selectedPuppy = selectedPuppy;
        Gdata.selectedCompanion = selectedCompanion;
        // A stored list may hold more puppies than the stage shows; those keep their stored choices.
        for (var i = 0; i < Math.Min(Gdata.puppies!.Length, puppiesObjects.Length); i++)
        {
            Gdata.puppies[i].selectedGlasses = puppiesObjects[i].selectedGlasses;
            Gdata.puppies[i].selectedHat = puppiesObjects[i].selectedHat;
        }
        PersistentDataManager.Save(Log, "The character selection's choices");
    }

    /// <summary>Shows the choices on the stage and resets the browse indexes to them.</summary>
    public void ManageSelectedItems()
    {
        // The chosen indexes must be valid for the stage's arrays, and the chosen puppy needs at
        // least one hat and one pair of glasses, because index 0 is used like any other.
        ShowOnly(_puppyModels, selectedPuppy);
        puppyIndex = selectedPuppy;
        ShowOnly(companionsObjects, selectedCompanion);
        companionIndex = selectedCompanion;
        HideAllAccessories();
        var chosen = puppiesObjects[selectedPuppy];
        chosen.hats[chosen.selectedHat].SetActive(true);
        hatIndex = chosen.selectedHat;
        chosen.glasses[chosen.selectedGlasses].SetActive(true);
        glassesIndex = chosen.selectedGlasses;
    }

    /// <summary>While browsing puppies each one wears its own chosen hat and glasses.</summary>
    public void ManageSelectedHatsAndGlasses()
    {
        // Uses the puppy being browsed, not the chosen one, and leaves hatIndex and glassesIndex
        // alone; NavigateTo resets those before a list of accessories opens.
        HideAllAccessories();
        var shown = puppiesObjects[puppyIndex];
        shown.hats[shown.selectedHat].SetActive(true);
        shown.glasses[shown.selectedGlasses].SetActive(true);
    }

    /// <summary>Which buttons, title and price the view and the item on show call for.</summary>
    public void ManageConditions()
    {
        // Everything is switched off first so that the branches below need only switch things on.
        // The Previous and Next arrows are left out; the navigation methods look after them.
        foreach (var button in (ReadOnlySpan<UiButton>)[playButton, puppiesButton, companionsButton, hatsButton, glassesButton, SelectButton, BuyButton])
        {
            button.Object.SetActive(false);
        }
        itemTitle.SetActive(false);
        chosenMark.SetActive(false);
        HideRefusal();
        if (Current is not { } view)
        {
            playButton.Object.SetActive(true);
            puppiesButton.Object.SetActive(true);
            companionsButton.Object.SetActive(true);
        }
        else
        {
            var index = view.Index();
            var item = view.Item(index);
            // Compares the item on show with the choice in memory, so a new selection counts
            // before it is saved.
            var chosen = index == view.Chosen();
            ShowItem(item.Unlocked, chosen, item.Price, view.Title(index), view.ChosenWord);
            // The chosen, owned puppy leads on to its hats and glasses.
            if (selectedSelection == CurrentSelection.puppies && item.Unlocked && chosen)
            {
                hatsButton.Object.SetActive(true);
                glassesButton.Object.SetActive(true);
            }
        }
        // Refreshed here so that a purchase shows in the balance straight away.
        ShowCoins();
    }

    /// <summary>
    /// Takes a browsing view, never home, whose missing View would fail at Current. The selection
    /// is set first because Current follows it, and the indexes are reset before the arrows are
    /// worked out from them.
    /// </summary>
    private void NavigateTo(CurrentSelection view)
    {
        selectedSelection = view;
        GlideTo(Current!.Anchor());
        ManageSelectedItems();
        ManageConditions();
        // With three items and the first one chosen, Previous is hidden and Next shown.
        PreviousButton.Object.SetActive(BrowseIndex() != 0);
        NextButton.Object.SetActive(BrowseIndex() != LastIndex());
        // The hint needs at least two items, as there is nothing to step through with one.
        browseHint.SetActive(LastIndex() > 0);
    }

    /// <summary>
    /// Shows the next or previous item of the current list without choosing it. At home there is no
    /// list, so the buttons are just refreshed.
    /// </summary>
    private void Browse(int step)
    {
        if (Current is not { } view)
        {
            ManageConditions();
            return;
        }
        var models = view.Models();
        foreach (var model in models)
        {
            model.SetActive(false);
        }
        // Stepping stops at the ends and doesn't wrap: with four items, Next at index 3 stays at
        // 3. The list must not be empty, since Math.Clamp throws when its maximum is below its
        // minimum.
        var index = Math.Clamp(view.Index() + step, 0, LastIndex());
        view.SetIndex(index);
        // In a list of two or more, a step can reach the end only in its own direction, so that
        // arrow is tested and the opposite one is simply shown.
        if (step > 0)
        {
            NextButton.Object.SetActive(index != LastIndex());
            PreviousButton.Object.SetActive(true);
        }
        else
        {
            PreviousButton.Object.SetActive(index != 0);
            NextButton.Object.SetActive(true);
        }
        models[index].SetActive(true);
        // Another puppy is now on stage, so the accessories must be switched to its own. In the
        // hat and glasses views this would undo the item being tried on.
        if (selectedSelection == CurrentSelection.puppies)
        {
            ManageSelectedHatsAndGlasses();
        }
        ManageConditions();
    }

    /// <summary>
    /// Exactly one of three cases applies: a locked item gets Buy and its price, an owned one
    /// Select, and the chosen one its badge. It relies on ManageConditions having switched off the
    /// other two beforehand.
    /// </summary>
    private void ShowItem(bool unlocked, bool chosen, int price, string title, string chosenWord)
    {
        if (!unlocked)
        {
            BuyButton.Object.SetActive(true);
            priceTagText.Text = price.ToString(CultureInfo.InvariantCulture);
        }
        else if (!chosen)
        {
            SelectButton.Object.SetActive(true);
        }
        else
        {
            chosenMark.SetActive(true);
            chosenMarkText.Text = chosenWord;
        }
        // Set both ways here, because ManageConditions doesn't clear the padlock.
        lockedMark.SetActive(!unlocked);
        itemTitle.SetActive(true);
        itemTitleText.Text = title;
    }

    private int BrowseIndex() => Current?.Index() ?? 0;

    /// <summary>
    /// Four items give 3, and home gives -1 because it has no list.
    /// </summary>
    private int LastIndex() => (Current?.Models().Length ?? 0) - 1;

    /// <summary>
    /// Goes through every puppy, not just the one on show, since browsing may have left accessories
    /// switched on for others.
    /// </summary>
    private void HideAllAccessories()
    {
        foreach (var puppy in puppiesObjects)
        {
            foreach (var hat in puppy.hats)
            {
                hat.SetActive(false);
            }
            foreach (var pair in puppy.glasses)
            {
                pair.SetActive(false);
            }
        }
    }

    /// <summary>
    /// An index outside the array hides all the models and raises no error.
    /// </summary>
    private static void ShowOnly(SceneObject[] models, int index)
    {
        for (var i = 0; i < models.Length; i++)
        {
            models[i].SetActive(i == index);
        }
    }

    private void ShowCoins() => playerCoinsText.Text = Gdata.Coins.ToString(CultureInfo.InvariantCulture);

    private void GlideTo(Transform anchor)
    {
        // A new destination can be picked during a glide. Stopping both tweens first keeps the old
        // and new ones from pulling the camera two ways, and the new glide starts from wherever it
        // has got to.
        _glide.Stop();
        _turn.Stop();
        var settings = new TweenSettings { Ease = Ease.InOutSine };
        // Move and turn share one duration and easing, so the camera arrives and finishes turning
        // together.
        _glide = Tweens.Move(cameraTransform, anchor.Position, CameraGlideSeconds, settings);
        _turn = Tweens.Rotate(cameraTransform, anchor.Rotation, CameraGlideSeconds, settings);
    }
}

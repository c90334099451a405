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
    public GameData Gdata = null!;
    public Transform cameraTransform = null!;
    public Transform cameraPositionForHome = null!;
    public Transform cameraPositionForPuppy = null!;
    public Transform cameraPositionForCompanion = null!;
    public Transform cameraPositionForHats = null!;
    public Transform cameraPositionForGlasses = null!;
    public int puppyIndex;
    public int companionIndex;
    public int hatIndex;
    public int glassesIndex;
    public int selectedPuppy;
    public int selectedCompanion;
    public PuppiesObjects[] puppiesObjects = [];
    public string[] companionsNames = [];
    public SceneObject[] companionsObjects = [];
    public CurrentSelection selectedSelection;

    private SceneObject[] _puppyModels = [];
    private System.Numerics.Vector2 _buyRest;
    private TweenHandle _glide;
    private TweenHandle _turn;
    private TweenHandle _shake;
    private TimedRoutine? _refusalTimer;

    protected override void OnCreate()
    {
        if (!Live.Is(instance))
        {
            instance = this;
        }
    }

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
            puppiesObjects[i].selectedGlasses = Gdata.puppies![i].selectedGlasses;
            puppiesObjects[i].selectedHat = Gdata.puppies[i].selectedHat;
        }
        ManageSelectedItems();
        ManageConditions();
    }

    public void InitialSetup() => characterSelectionPanel.Show();

    public void NavigateToPuppies() => NavigateTo(CurrentSelection.puppies, cameraPositionForPuppy);

    public void NavigateToCompanions() => NavigateTo(CurrentSelection.companions, cameraPositionForCompanion);

    public void NavigateToHats() => NavigateTo(CurrentSelection.hats, cameraPositionForHats);

    public void NavigateToGlasses() => NavigateTo(CurrentSelection.glasses, cameraPositionForGlasses);

    public void NavigateToHome()
    {
        selectedSelection = CurrentSelection.home;
        GlideTo(cameraPositionForHome);
        PreviousButton.Object.SetActive(false);
        NextButton.Object.SetActive(false);
        browseHint.SetActive(false);
        ManageSelectedItems();
        ManageConditions();
        SaveData();
    }

    public void NextButtonFunction() => Browse(+1);

    public void PreviousButtonFunction() => Browse(-1);

    public void BackButton()
    {
        switch (selectedSelection)
        {
            case CurrentSelection.puppies or CurrentSelection.companions:
                NavigateToHome();
                break;
            case CurrentSelection.hats or CurrentSelection.glasses:
                NavigateToPuppies();
                break;
            default:
                GameManager.instance?.ChangeScene(Frontend.SceneNames.MainMenu);
                break;
        }
    }

    public void PlayButton() => GameManager.instance?.ChangeScene(Frontend.SceneNames.ModeSelection);

    public void SelectButtonFunction()
    {
        switch (selectedSelection)
        {
            case CurrentSelection.puppies:
                selectedPuppy = puppyIndex;
                break;
            case CurrentSelection.companions:
                selectedCompanion = companionIndex;
                break;
            case CurrentSelection.hats:
                puppiesObjects[puppyIndex].selectedHat = hatIndex;
                break;
            case CurrentSelection.glasses:
                puppiesObjects[puppyIndex].selectedGlasses = glassesIndex;
                break;
        }
        ManageConditions();
    }

    public void BuyButtonFunction()
    {
        if (ItemOnShow() is not var (price, unlock))
        {
            return;
        }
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
        _shake.Stop();
        BuyButton.Rect.AnchoredPosition = _buyRest;
        _shake = Tweens.ShakeAnchored(BuyButton.Rect, 0.45f, 18f, 14f, settings: new TweenSettings { RealTime = true });
        refusalText.Text = shortfall == 1 ? "You need 1 more coin" : $"You need {shortfall.ToString(CultureInfo.InvariantCulture)} more coins";
        refusal.SetActive(true);
        StopRoutine(_refusalTimer);
        _refusalTimer = StartRoutine(HideRefusalLater());
    }

    private IEnumerator HideRefusalLater()
    {
        yield return Wait.RealSeconds(RefusalSeconds);
        refusal.SetActive(false);
    }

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
        if (Live.Is(PersistentDataManager.instance))
        {
            PersistentDataManager.instance.SaveData();
        }
        else
        {
            Log.Error("The character selection cannot save the choices: no persistence manager is present.");
        }
    }

    /// <summary>Shows the choices on the stage and resets the browse indexes to them.</summary>
    public void ManageSelectedItems()
    {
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
        HideAllAccessories();
        var shown = puppiesObjects[puppyIndex];
        shown.hats[shown.selectedHat].SetActive(true);
        shown.glasses[shown.selectedGlasses].SetActive(true);
    }

    /// <summary>Which buttons, title and price the view and the item on show call for.</summary>
    public void ManageConditions()
    {
        foreach (var button in (ReadOnlySpan<UiButton>)[playButton, puppiesButton, companionsButton, hatsButton, glassesButton, SelectButton, BuyButton])
        {
            button.Object.SetActive(false);
        }
        itemTitle.SetActive(false);
        chosenMark.SetActive(false);
        HideRefusal();
        var puppy = puppiesObjects[puppyIndex];
        var entry = Gdata.puppies![puppyIndex];
        switch (selectedSelection)
        {
            case CurrentSelection.home:
                playButton.Object.SetActive(true);
                puppiesButton.Object.SetActive(true);
                companionsButton.Object.SetActive(true);
                break;
            case CurrentSelection.puppies:
                ShowItem(entry.isUnlocked, puppyIndex == selectedPuppy, entry.price, puppy.puppyName);
                if (entry.isUnlocked && puppyIndex == selectedPuppy)
                {
                    hatsButton.Object.SetActive(true);
                    glassesButton.Object.SetActive(true);
                }
                break;
            case CurrentSelection.companions:
                var companion = Gdata.companions![companionIndex];
                ShowItem(companion.isUnlocked, companionIndex == selectedCompanion, companion.price, companionsNames[companionIndex]);
                break;
            case CurrentSelection.hats:
                var hat = entry.hats![hatIndex];
                ShowItem(hat.isUnlocked, hatIndex == puppy.selectedHat, hat.price, puppy.hatsTitles[hatIndex]);
                break;
            case CurrentSelection.glasses:
                var pair = entry.glasses![glassesIndex];
                ShowItem(pair.isUnlocked, glassesIndex == puppy.selectedGlasses, pair.price, puppy.glassesTitles[glassesIndex]);
                break;
        }
        ShowCoins();
    }

    private void NavigateTo(CurrentSelection view, Transform anchor)
    {
        selectedSelection = view;
        GlideTo(anchor);
        ManageSelectedItems();
        ManageConditions();
        PreviousButton.Object.SetActive(BrowseIndex() != 0);
        NextButton.Object.SetActive(BrowseIndex() != LastIndex());
        browseHint.SetActive(LastIndex() > 0);
    }

    private void Browse(int step)
    {
        if (selectedSelection == CurrentSelection.home)
        {
            ManageConditions();
            return;
        }
        var models = ViewModels();
        foreach (var model in models)
        {
            model.SetActive(false);
        }
        var index = Math.Clamp(BrowseIndex() + step, 0, LastIndex());
        SetBrowseIndex(index);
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
        if (selectedSelection == CurrentSelection.puppies)
        {
            ManageSelectedHatsAndGlasses();
        }
        ManageConditions();
    }

    private void ShowItem(bool unlocked, bool chosen, int price, string title)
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
            chosenMarkText.Text = selectedSelection is CurrentSelection.hats or CurrentSelection.glasses ? "Equipped" : "Selected";
        }
        lockedMark.SetActive(!unlocked);
        itemTitle.SetActive(true);
        itemTitleText.Text = title;
    }

    /// <summary>The price of the locked item on show and how to unlock it; null on the home view.</summary>
    private (int Price, Action Unlock)? ItemOnShow()
    {
        var puppy = Gdata.puppies![puppyIndex];
        switch (selectedSelection)
        {
            case CurrentSelection.puppies:
                return (puppy.price, () => puppy.isUnlocked = true);
            case CurrentSelection.companions:
                var companion = Gdata.companions![companionIndex];
                return (companion.price, () => companion.isUnlocked = true);
            case CurrentSelection.hats:
                var hat = puppy.hats![hatIndex];
                return (hat.price, () => hat.isUnlocked = true);
            case CurrentSelection.glasses:
                var pair = puppy.glasses![glassesIndex];
                return (pair.price, () => pair.isUnlocked = true);
            default:
                return null;
        }
    }

    private int BrowseIndex() => selectedSelection switch
    {
        CurrentSelection.puppies => puppyIndex,
        CurrentSelection.companions => companionIndex,
        CurrentSelection.hats => hatIndex,
        CurrentSelection.glasses => glassesIndex,
        _ => 0,
    };

    private void SetBrowseIndex(int index)
    {
        switch (selectedSelection)
        {
            case CurrentSelection.puppies:
                puppyIndex = index;
                break;
            case CurrentSelection.companions:
                companionIndex = index;
                break;
            case CurrentSelection.hats:
                hatIndex = index;
                break;
            case CurrentSelection.glasses:
                glassesIndex = index;
                break;
        }
    }

    private int LastIndex() => ViewModels().Length - 1;

    private SceneObject[] ViewModels() => selectedSelection switch
    {
        CurrentSelection.puppies => _puppyModels,
        CurrentSelection.companions => companionsObjects,
        CurrentSelection.hats => puppiesObjects[puppyIndex].hats,
        CurrentSelection.glasses => puppiesObjects[puppyIndex].glasses,
        _ => [],
    };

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
        _glide.Stop();
        _turn.Stop();
        var settings = new TweenSettings { Ease = Ease.InOutSine };
        _glide = Tweens.Move(cameraTransform, anchor.Position, CameraGlideSeconds, settings);
        _turn = Tweens.Rotate(cameraTransform, anchor.Rotation, CameraGlideSeconds, settings);
    }
}

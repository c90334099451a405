using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Level;

public sealed partial class UIManager
{
    public const float BannerFade = 0.5f;

    /// <summary>The banner naming the level's goal; its child 0 is the text.</summary>
    public SceneObject? Objectives;
    /// <summary>The panel the objective rows stack in; it grows with them.</summary>
    public SceneObject? ObjectiveList;
    public ObjectTemplate? ObjectiveTemplate;
    public SceneObject[] DisplayedObjectives = [];

    private Action? _fadeBannerImage;

    private void BuildObjectiveList()
    {
        if (GameManager.instance?.freeRoam ?? false)
        {
            ObjectiveList?.SetActive(false);
            return;
        }
        var list = GameplayHandler.instance?.CurrentObjectives?.ObjectiveList;
        if (list is null)
        {
            return;
        }
        DisplayedObjectives = new SceneObject[list.Length];
        for (var i = 0; i < list.Length; i++)
        {
            GenerateObjectives(i);
        }
    }

    /// <summary>Creates the HUD row of objective <paramref name="i"/>: its name, a bar and "current / total".</summary>
    public void GenerateObjectives(int i)
    {
        var entry = GameplayHandler.instance?.CurrentObjectives?.ObjectiveList[i];
        if (entry is null || ObjectiveTemplate is null || ObjectiveList is null)
        {
            return;
        }
        var row = Instantiate(ObjectiveTemplate, ObjectiveList.Transform);
        var view = row.GetComponent<ObjectiveRow>() ?? row.AddComponent<ObjectiveRow>();
        view.Name(entry.objectiveName);
        view.Prepare(entry.totalCount);
        view.Show(entry.currentCount);
        DisplayedObjectives[i] = row;
    }

    public void UpdateObjUI(int index, int currentCount)
    {
        if (index >= 0 && index < DisplayedObjectives.Length && DisplayedObjectives[index]?.GetComponent<ObjectiveRow>() is { } row)
        {
            row.Show(currentCount);
        }
    }

    /// <summary>Fades the banner out 12 s from now; what the fade takes is made now, so it allocates nothing in play.</summary>
    public void DelayOnDisappearObjective()
    {
        _fadeBannerImage ??= FadeBannerImage;
        // The text's fade, then the picture's, started as the text's ends.
        Tweens.Reserve(2);
        Invoke(nameof(DisappearObjectives), 12f);
    }

    /// <summary>Fades the banner's text, then its picture; the banner stays switched on, only invisible.</summary>
    public void DisappearObjectives()
    {
        if (Objectives is null)
        {
            return;
        }
        // The delegate is made on the first call and kept, so later fades reuse it.
        _fadeBannerImage ??= FadeBannerImage;
        if (Objectives.Transform.FindChild(0)?.Object.GetComponent<UiText>() is { } text)
        {
            Tweens.Fade(text, 0f, BannerFade, new TweenSettings { Completed = _fadeBannerImage });
        }
        else
        {
            // Without a text there is no fade whose completion could start the picture's, so it
            // starts at once.
            FadeBannerImage();
        }
    }

    private void FadeBannerImage()
    {
        if (Objectives?.GetComponent<UiImage>() is { } image)
        {
            Tweens.Fade(image, 0f, BannerFade);
        }
    }
}

/*
 * Makes two gallery pages that show each creature in each of its animations. Both methods pair
 * every model with every clip or trigger and add one entry per pair, grouped by model. An entry
 * holds a title and a function that builds the model under a given parent, attaches a showcase
 * component and returns the root.
 */
using PuppyTrails.Art.Animation;
using PuppyTrails.Art.Companions;
using PuppyTrails.Art.Enemies;

namespace PuppyTrails.Dev.Gallery;

public static partial class GalleryPages
{
    private static GalleryPage Companions()
    {
        var entries = new List<GalleryEntry>();
        for (var i = 0; i < CompanionModels.Count; i++)
        {
            // The function below can run after the loop has ended, when the shared i would equal
            // Count and be out of range, so it captures this copy. The foreach variable is new on
            // each pass and needs none.
            var index = i;
            foreach (var clip in AnimationParameterNames.CompanionClips)
            {
                entries.Add(new GalleryEntry($"{CompanionModels.All[index].Title} {clip}", parent =>
                {
                    var model = CompanionModels.Build(index, parent);
                    var show = model.Root.AddComponent<CompanionShowcase>();
                    show.Player = model.Clips;
                    show.Clip = clip;
                    return model.Root;
                }) { Turns = false });
            }
        }
        return new GalleryPage("Companions", entries) { Columns = 3, Spacing = 1.2f, RowSpacing = 1.6f, CameraDistance = 1.35f };
    }

    private static GalleryPage Enemies()
    {
        var entries = new List<GalleryEntry>();
        for (var i = 0; i < EnemyModels.All.Count; i++)
        {
            // Copied for the same reason as in Companions.
            var index = i;
            foreach (var trigger in AnimationParameterNames.EnemyTriggers)
            {
                entries.Add(new GalleryEntry($"{EnemyModels.All[index].Title} {trigger}", parent =>
                {
                    var model = EnemyModels.Build(index, parent);
                    var show = model.Root.AddComponent<EnemyShowcase>();
                    show.Machine = model.Animator;
                    show.Trigger = trigger;
                    return model.Root;
                }) { Turns = false });
            }
        }
        return new GalleryPage("Enemies", entries) { Columns = 4, Spacing = 2.3f, RowSpacing = 3.2f, CameraDistance = 0.75f };
    }
}

/*
 * Makes the ordered list of gallery pages on the first read of All and keeps it for later reads. A
 * page holds titles, layout numbers and delegates; a model is made only when an entry's Build is
 * invoked with a parent. Create fixes the order: puppies, moves, one outfit page per puppy, the
 * things and vehicles, then what AddOtherPages appends. Puppy entries all end in Puppy, which
 * builds the model and attaches the PuppyShowcase that animates it.
 */
using PuppyTrails.Art.Accessories;
using PuppyTrails.Art.Puppies;
using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Dev.Gallery;

/// <summary>Every page of the model gallery, in the order they are shown.</summary>
public static partial class GalleryPages
{
    [SharedAcrossRuns]
    private static IReadOnlyList<GalleryPage>? _all;

    public static IReadOnlyList<GalleryPage> All => _all ??= Create();

    private static List<GalleryPage> Create()
    {
        var pages = new List<GalleryPage> { Puppies(), Moves() };
        for (var puppy = 0; puppy < PuppyModels.Count; puppy++)
        {
            pages.Add(Outfits(puppy));
        }
        pages.Add(Companions());
        pages.Add(Enemies());
        pages.Add(Breakables());
        pages.Add(Shattered());
        pages.Add(Items());
        pages.Add(Vehicles());
        AddOtherPages(pages);
        return pages;
    }

    static partial void AddOtherPages(List<GalleryPage> pages);

    private static GalleryPage Puppies()
    {
        var entries = new List<GalleryEntry>();
        for (var i = 0; i < PuppyModels.Count; i++)
        {
            // The delegate runs after the loop has ended, and a for loop shares one variable
            // between its turns. Capturing i itself would give each entry the final value,
            // PuppyModels.Count, which is past the last puppy.
            var index = i;
            entries.Add(new GalleryEntry(PuppyModels.Titles[i], parent => Puppy(parent, index, 0, 0, PuppyMove.Tour)));
        }
        return new GalleryPage("Puppies", entries) { Spacing = 1.5f };
    }

    private static GalleryPage Moves()
    {
        ReadOnlySpan<PuppyMove> moves = [PuppyMove.Idle, PuppyMove.Walk, PuppyMove.Run, PuppyMove.Jump, PuppyMove.Bark, PuppyMove.Eat, PuppyMove.Dead];
        var entries = new List<GalleryEntry>();
        for (var i = 0; i < moves.Length; i++)
        {
            var move = moves[i];
            // Wraps round when there are more moves than puppies: with four puppies, move 5 (Eat)
            // goes to puppy 1.
            var puppy = i % PuppyModels.Count;
            entries.Add(new GalleryEntry(move.ToString(), parent => Puppy(parent, puppy, null, null, move)) { Turns = false });
        }
        return new GalleryPage("Puppy moves", entries) { Spacing = 1.5f, RowSpacing = 2.8f, CameraDistance = 1.1f };
    }

    private static GalleryPage Outfits(int puppy)
    {
        var entries = new List<GalleryEntry>();
        for (var i = 0; i < HatModels.Count; i++)
        {
            var outfit = i;
            // Hat i is paired with glasses i and the hats set the count, so GlassesModels.Titles
            // needs at least as many entries as there are hats.
            entries.Add(new GalleryEntry($"{HatModels.Titles[i]} + {GlassesModels.Titles[i]}", parent => Puppy(parent, puppy, outfit, outfit, PuppyMove.Idle)));
        }
        return new GalleryPage($"{PuppyModels.Titles[puppy]} outfits", entries) { Spacing = 1.3f, CameraDistance = 0.75f };
    }

    private static SceneObject Puppy(Transform parent, int index, int? hat, int? glasses, PuppyMove move)
    {
        var puppy = PuppyModels.Build(index, parent, hat, glasses);
        var show = puppy.Root.AddComponent<PuppyShowcase>();
        show.Machine = puppy.Animator;
        show.Move = move;
        return puppy.Root;
    }
}

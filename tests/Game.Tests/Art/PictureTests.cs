/*
 * Builds the puppy picture and the studio logo on a canvas in an ArtStage and checks the UI
 * objects that result. A test passes Stage a callback that stores the built picture in a captured
 * local; Stage runs one frame before returning, so the local is set and the layout can be
 * measured. The checks cover the eye switch, blink timing, parts staying inside their frame and
 * the logo's text.
 */
using System.Numerics;
using PuppyTrails.Art.Pictures;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Game.Tests.Art;

public class PictureTests
{
    private static ArtStage Stage(Action<UiRect> build, Vector2? window = null)
    {
        var stage = new ArtStage(scene => build(UiKit.Canvas(scene).Rect));
        // The size is set before the frame runs, so bounds read later belong to that window; null
        // keeps the stage's starting size.
        if (window is { } size)
        {
            stage.Host.Engine.Ui.ScreenSize = size;
        }
        stage.Host.RunFrames(1);
        return stage;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_the_eyes_shows_exactly_one_set_and_each_set_draws_both_eyes(bool open)
    {
        PuppyPicture picture = null!;
        using var stage = Stage(root => picture = PuppyPicture.Build(root, 400f));

        // Going through the opposite state first makes the second assignment a real change,
        // whatever state Build leaves the eyes in.
        picture.EyesOpen = !open;
        picture.EyesOpen = open;

        Assert.Equal(open, picture.EyesOpen);
        Assert.Equal(open, picture.OpenEyes.ActiveInHierarchy);
        Assert.Equal(!open, picture.ClosedEyes.ActiveInHierarchy);
        var shown = open ? picture.OpenEyes : picture.ClosedEyes;
        Assert.Equal(2, shown.GetComponentsInChildren<UiImage>().Count(i => i.Rect.Object.Name is "Eye" or "Lid"));
        Assert.Empty(stage.Problems);
    }

    [Fact]
    public void The_picture_blinks_briefly_now_and_then_even_while_the_game_is_paused()
    {
        PuppyPicture picture = null!;
        using var stage = Stage(root =>
        {
            picture = PuppyPicture.Build(root);
            root.Object.AddComponent<PictureBlink>().Picture = picture;
        });
        // At this scale 600 frames of 0.02 s make 12 s of real time but 0.0012 s of game time, so
        // blinks timed by the scaled clock would not appear.
        stage.Host.Engine.Time.TimeScale = 0.0001f;

        var spells = new List<int>();
        var closedFrames = 0;
        for (var frame = 0; frame < 600; frame++)
        {
            stage.Host.RunFrames(1);
            Assert.NotEqual(picture.OpenEyes.ActiveSelf, picture.ClosedEyes.ActiveSelf);
            if (!picture.EyesOpen)
            {
                closedFrames++;
            }
            else if (closedFrames > 0)
            {
                // A spell is recorded when the eyes reopen, so a blink cut off by the last frame
                // is not counted or measured.
                spells.Add(closedFrames);
                closedFrames = 0;
            }
        }

        // Twelve seconds hold a few blinks, each a handful of 1/50 s frames long, never a stare or a flicker.
        Assert.InRange(spells.Count, 3, 6);
        // Spells are whole frames long and may miss ClosedSeconds by about one; 0.03 s allows one
        // and a half.
        Assert.All(spells, frames => Assert.InRange(frames * 0.02f, PictureBlink.ClosedSeconds - 0.03f, PictureBlink.ClosedSeconds + 0.03f));
    }

    public static TheoryData<string, float, float> Pictures() => new()
    {
        { "puppy", 1920f, 1080f },
        { "puppy", 1280f, 720f },
        { "logo", 1920f, 1080f },
        { "logo", 1280f, 720f },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_part_of_a_picture_lies_inside_its_frame_on_screen(string which, float width, float height)
    {
        UiRect frame = null!;
        using var stage = Stage(root =>
        {
            frame = which == "puppy" ? PuppyPicture.Build(root, 500f).Root : StudioLogo.Build(root, 0.8f).Root;
        }, new Vector2(width, height));

        var box = frame.ScreenBounds;
        Assert.InRange(box.Width, 1f, width);
        var graphics = frame.Object.GetComponentsInChildren<UiGraphic>();
        // Without this minimum the check below would pass on a picture that drew nothing.
        Assert.True(graphics.Count >= 8, $"the {which} draws only {graphics.Count} parts");
        const float slack = 1f;
        Assert.All(graphics, g =>
        {
            var b = g.Rect.ScreenBounds;
            Assert.True(b.X >= box.X - slack && b.Y >= box.Y - slack && b.Right <= box.Right + slack && b.Bottom <= box.Bottom + slack,
                $"'{g.Rect.Object.Name}' at {b} pokes out of the {which}'s frame {box}");
        });
        Assert.Empty(stage.Problems);
    }

    [Fact]
    public void The_logo_names_the_studio_under_its_mark()
    {
        StudioLogo logo = null!;
        using var stage = Stage(root => logo = StudioLogo.Build(root));

        Assert.Equal(StudioLogo.Name, logo.Title.Text);
        Assert.Equal(StudioLogo.Subtitle, logo.SubtitleText.Text);
        // Screen Y grows downwards, so a title below the badge starts at or past the badge's
        // Bottom.
        Assert.True(logo.Title.Rect.ScreenBounds.Y >= logo.Mark.ScreenBounds.Bottom, "the name should sit below the badge");
        Assert.Contains(logo.Mark.Object.GetComponentsInChildren<UiImage>(), i => i.Shape == UiShape.Icon);
    }
}

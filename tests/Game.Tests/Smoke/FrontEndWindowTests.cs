using System.Diagnostics;
using System.Text.RegularExpressions;
using PuppyTrails.Game.Tests.Support;

namespace PuppyTrails.Game.Tests.Smoke;

/// <summary>The shipped game in a real window, played with real mouse events: from the splash to the character stage and back.</summary>
[Collection(WindowCollection.Name)]
public partial class FrontEndWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_player_clicks_from_the_menu_to_the_character_stage_and_back_with_the_mouse()
    {
        using var game = GameProcess.Start("--size", "1280x720");
        Assert.True(game.WaitForLog("Scene 'MainMenu' built", Patience), game.LogText);
        game.RunFrames(72);
        // Window pixels are reference units × 2/3 at 1280×720: the calendar's close button (top right of its card), then play.
        Click(1054, 125);
        game.RunFrames(54);
        Click(907, 387);
        Assert.True(game.WaitForLog("Scene 'CharacterSelection' built", Patience), game.LogText);
        game.RunFrames(90);
        Click(120, 650);
        Assert.True(WaitForCount(game, "Scene 'MainMenu' built", 2), game.LogText);
        Assert.DoesNotMatch(ErrorLine(), game.LogText);
    }

    private static bool WaitForCount(GameProcess game, string text, int count)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            if (Regex.Count(game.LogText, Regex.Escape(text)) >= count)
            {
                return true;
            }
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>Presses and releases the left button at a window point, slowly enough for one input poll to see it.</summary>
    private static void Click(int x, int y)
    {
        Xdotool("mousemove", x.ToString(), y.ToString());
        Thread.Sleep(120);
        Xdotool("mousedown", "1");
        Thread.Sleep(60);
        Xdotool("mouseup", "1");
    }

    private static void Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        process.WaitForExit(10_000);
    }

    [GeneratedRegex(@"\[error\]")]
    private static partial Regex ErrorLine();
}

using System.Diagnostics;
using PuppyTrails.Game.Tests.Support;

namespace PuppyTrails.Game.Tests.Smoke;

/// <summary>
/// The real game in a real window, played with the mouse through xdotool: a first run's calendar and its claim, then a
/// watched advert that opens a locked level. Screens are checked on the game's own F12 screenshots.
/// </summary>
[Collection(WindowCollection.Name)]
public class RewardsWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_first_run_claims_the_calendar_then_a_watched_advert_opens_a_locked_level()
    {
        using var game = GameProcess.Start();
        var window = new GameWindow(game);
        Assert.True(game.WaitForLog("Scene 'MainMenu' built", Patience), "the menu never opened:\n" + game.LogText);
        game.RunFrames(90);

        var calendar = window.Screenshot();
        Assert.True(IsCloseTo(calendar[340, 260], (255, 240, 140), 40), $"day 1 is not highlighted: {calendar[340, 260]}");

        window.Click(640, 607); // Claim
        Assert.True(game.WaitForLog(" Reward [Reward] Claimed!", Patience));
        // The claimed coins fly off from the pop-up's picture in real time, so one look may catch a coin's rim passing over it.
        (byte R, byte G, byte B) coin = default;
        for (var look = 0; look < 8 && !IsGold(coin); look++)
        {
            game.RunFrames(30);
            coin = window.Screenshot()[640, 335];
        }
        Assert.True(IsGold(coin), $"the pop-up shows no coin: {coin}");

        window.Click(640, 497); // Great!
        game.RunFrames(72);
        var menu = window.Screenshot();
        Assert.True(IsCloseTo(menu[905, 360], (120, 190, 110), 40), $"the menu's play button is not back: {menu[905, 360]}");
        var stored = Platform.Storage.JsonRecords.Read<PuppyTrails.State.GameData>(Platform.Storage.PreferenceStore.Open(PlayedSave.PreferencePath(game.DataFolder), Platform.Core.Log.Capturing())
            .GetString(PuppyTrails.State.PersistentDataManager.GameDataKey))!;
        Assert.Equal((false, 100), (stored.dailyRewardPopup, stored.Coins));

        window.Click(905, 387); // Play
        Assert.True(game.WaitForLog("Scene 'CharacterSelection' built", Patience));
        game.RunFrames(72);
        window.Click(1195, 640); // Play
        Assert.True(game.WaitForLog("Scene 'ModeSelection' built", Patience));
        game.RunFrames(72);
        window.Click(420, 400); // Story mode
        Assert.True(game.WaitForLog("Scene 'LevelSelection' built", Patience));
        game.RunFrames(90);
        window.Click(640, 343); // Watch, at the foot of the locked level 3
        game.RunFrames(90);

        var card = window.Screenshot();
        Assert.True(IsCloseTo(card[40, 40], (255, 214, 120), 20), $"no advert card: {card[40, 40]}");
        Assert.True(game.WaitForLog("Scene 'Loading' built", TimeSpan.FromSeconds(10)), "the watched advert did not open the level:\n" + game.LogText);
    }

    /// <summary>
    /// Besides the limits on each channel, red must clearly exceed blue: (230, 180, 60) passes,
    /// while (160, 120, 100) fails because 160 is not above 180.
    /// </summary>
    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 150 && c.G > 110 && c.B < 120 && c.R > c.B + 80;

    /// <summary>
    /// Each channel is compared by itself. Against (255, 240, 140) within 40, (230, 210, 175)
    /// passes with differences of 25, 30 and 35, but one channel off by 41 fails.
    /// </summary>
    private static bool IsCloseTo((byte R, byte G, byte B) c, (int R, int G, int B) want, int within) =>
        Math.Abs(c.R - want.R) <= within && Math.Abs(c.G - want.G) <= within && Math.Abs(c.B - want.B) <= within;

    /// <summary>The game's window, driven with xdotool; clicks are held a moment so one input poll cannot miss them.</summary>
    private sealed class GameWindow(GameProcess game)
    {
        private readonly string _id = FindWindow(game);

        public void Click(int x, int y)
        {
            Xdotool("mousemove", "--window", _id, x.ToString(), y.ToString());
            Thread.Sleep(80);
            Xdotool("mousedown", "1");
            Thread.Sleep(60);
            Xdotool("mouseup", "1");
        }

        /// <summary>Presses F12 and reads the picture the game saves in its data folder.</summary>
        public PngImage Screenshot()
        {
            var folder = Path.Combine(game.DataFolder, "screenshots");
            var before = Directory.Exists(folder) ? Directory.GetFiles(folder).Length : 0;
            Xdotool("keydown", "F12");
            Thread.Sleep(80);
            Xdotool("keyup", "F12");
            // A loaded machine may take a while to save the picture: read it once it is whole.
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < Patience)
            {
                if (Directory.Exists(folder) && Directory.GetFiles(folder) is { } files && files.Length > before
                    && files.OrderBy(File.GetLastWriteTimeUtc).Last() is { } newest && EndsWithImageEnd(newest))
                {
                    return PngImage.Load(newest);
                }
                Thread.Sleep(50);
            }
            throw new TimeoutException("the game saved no screenshot");
        }

        /// <summary>True once the PNG at <paramref name="path"/> has its closing chunk (IEND and its checksum).</summary>
        private static bool EndsWithImageEnd(string path)
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (file.Length < 8)
            {
                return false;
            }
            Span<byte> tail = stackalloc byte[8];
            file.Seek(-8, SeekOrigin.End);
            file.ReadExactly(tail);
            return tail[..4].SequenceEqual("IEND"u8);
        }

        private static string FindWindow(GameProcess game)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < Patience)
            {
                var found = Xdotool("search", "--pid", game.Process.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (found.Length > 0)
                {
                    return found[^1];
                }
                Thread.Sleep(200);
            }
            throw new TimeoutException("the game's window never appeared");
        }

        private static string Xdotool(params string[] args)
        {
            var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in args)
            {
                info.ArgumentList.Add(arg);
            }
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(10_000);
            return output;
        }
    }
}

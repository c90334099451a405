/*
 * Decorates the level selection's tiles with what the player has achieved on each level. The
 * public AddTo finds the selection's handler in the built scene, gathers each tile's win state,
 * star thresholds and stored bests, and passes them to the private AddTo, which draws on the tile.
 * It must run after the selection is built, since it hangs new elements on tiles that already
 * exist.
 */
using System.Globalization;
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Level;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Frontend;

/// <summary>On each won level's tile: one to three paw stars, and the best time left and coins on the line above the number.</summary>
public static class LevelTileBests
{
    private static readonly Platform.Rendering.Colour Earned = Colours.Snow;
    private static readonly Platform.Rendering.Colour Unearned = GameUiStyle.Plum.WithAlpha(0.3f);

    /// <summary>Adds the bests to the open tiles of the level selection just built in <paramref name="scene"/>.</summary>
    public static void AddTo(Scene scene, GameData data, LevelCatalogue levels)
    {
        // Looks at the scene's root objects, not their children, so the handler must sit on a
        // root. A scene without one is left as it is.
        if (scene.Roots.Select(root => root.GetComponent<LevelSelectionHandler>()).FirstOrDefault(found => found is not null) is not { } handler)
        {
            return;
        }
        var bests = new LevelBests(scene.Engine.Preferences);
        for (var j = 0; j < handler.UnlockedLevels.Length; j++)
        {
            // Tiles count from 0 and levels from 1: with levelCompleted at 3, tiles 0 to 2 count
            // as won, which are levels 1 to 3.
            var won = j < data.levelCompleted;
            var level = j + 1;
            // There may be more tiles than catalogue levels; such a tile gets null thresholds
            // instead of an index out of range.
            var thresholds = j < levels.Levels.Count ? levels.Levels[j].Stars : null;
            AddTo(handler.UnlockedLevels[j].Rect, PawStars.Count(won, bests.TimeLeft(level), thresholds), bests.TimeLeft(level), bests.Coins(level));
        }
    }

    private static void AddTo(UiRect tile, int paws, float? timeLeft, int? coins)
    {
        // No paws means no bests either: the tile keeps its plain paw, even if a time or coins
        // were passed in.
        if (paws == 0)
        {
            return;
        }
        // The stars take the place of the tile's plain paw.
        tile.Object.Transform.FindChild("Paw")?.Object.SetActive(false);
        for (var i = 0; i < PawStars.Most; i++)
        {
            // Offsets run -54, 0, 54, so the middle star is centred and 46-wide stars stand 8
            // apart.
            UiKit.Icon(tile, new UiIconOptions($"Paw Star {i + 1}", UiIcon.Paw)
            {
                Colour = i < paws ? Earned : Unearned, Anchor = UiAnchor.Bottom, Size = new Vector2(46f), Position = new Vector2((i - 1) * 54f, -12f),
            });
        }
        if (timeLeft is { } left)
        {
            UiKit.Label(tile, new UiLabelOptions("Best Time", TimerScript.Format(left)) { FontSize = 30f, Colour = Earned, Anchor = UiAnchor.TopLeft, Size = new Vector2(110f, 40f), Position = new Vector2(16f, 8f) });
        }
        if (coins is { } gathered)
        {
            // The icon's right edge is 84 in from the tile's corner and the number's box spans 82
            // to 20 in, so the two sit side by side without overlap.
            UiKit.Icon(tile, new UiIconOptions("Best Coins Icon", UiIcon.Coin) { Colour = Colours.Gold, Anchor = UiAnchor.TopRight, Size = new Vector2(30f), Position = new Vector2(-84f, 13f) });
            UiKit.Label(tile, new UiLabelOptions("Best Coins", gathered.ToString(CultureInfo.InvariantCulture)) { FontSize = 30f, Colour = Earned, Align = UiTextAlign.Left, Anchor = UiAnchor.TopRight, Size = new Vector2(62f, 40f), Position = new Vector2(-20f, 8f) });
        }
    }
}

using System.Globalization;
using System.Numerics;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Tests.UI;

public class UiFocusNeighbourTests
{
    /// <summary>
    /// Small layouts on a 1920×1080 canvas, each button as "name left top width height", and where each arrow leads from a
    /// button ("from way to", "-" for nowhere).
    /// </summary>
    public static TheoryData<string, string[], string[]> Layouts => new()
    {
        {
            "a row",
            ["A 200 500 300 100", "B 800 500 300 100", "C 1400 500 300 100"],
            ["B left A", "B right C", "A right B", "C left B", "A left -", "C right -", "B up -", "B down -"]
        },
        {
            // The stage's bottom row: the arrows sit 5 px lower than Buy and Back 10 px lower; none of them is below Buy.
            "a bottom row of mixed heights",
            ["Back 50 920 260 110", "Previous 425 905 130 130", "Buy 740 900 440 130", "Next 1365 905 130 130"],
            ["Buy down -", "Buy up -", "Buy left Previous", "Buy right Next", "Previous left Back", "Back right Previous", "Back up -", "Previous down -"]
        },
        {
            "a column with a button to the side, a little lower than the middle one",
            ["Top 800 200 300 100", "Middle 800 450 300 100", "Bottom 800 700 300 100", "Side 1400 470 300 100"],
            ["Middle down Bottom", "Middle up Top", "Middle right Side", "Side left Middle", "Side down Bottom", "Side up Top", "Top down Middle", "Bottom down -"]
        },
        {
            "a grid of three by two",
            ["TL 300 300 300 200", "TM 800 300 300 200", "TR 1300 300 300 200", "BL 300 600 300 200", "BM 800 600 300 200", "BR 1300 600 300 200"],
            ["TM down BM", "BM up TM", "TL right TM", "TM right TR", "BR left BM", "BL up TL", "TR down BR", "BL down -", "TR right -"]
        },
        {
            // Going down from the wide one, both narrow ones are in line: the one that reads first.
            "a wide control above two narrow ones",
            ["Wide 600 300 700 120", "Left 600 600 300 120", "Right 1000 600 300 120"],
            ["Wide down Left", "Right up Wide", "Left up Wide", "Left right Right", "Right left Left"]
        },
        {
            // A control straight below beats a nearer one off to the side; with none in line, the nearest by its edges.
            "near to the side, far below in line",
            ["From 800 200 300 100", "Diagonal 1200 330 300 100", "Below 800 800 300 100", "Far 1600 340 300 100"],
            ["From down Below", "From right Diagonal", "Diagonal down Below", "Diagonal left From", "Far left Diagonal", "Far down Below"]
        },
        {
            // The menu's Play above its round buttons, at rest and swollen by its pulse: its neighbours stay the same.
            "a big button above a row of round ones reaching past its ends",
            ["Big 1130 500 460 160", "Settings 1070 728 124 124", "About 1222 728 124 124", "Rewards 1374 728 124 124", "Exit 1526 728 124 124"],
            ["Big left Settings", "Big right Exit", "Big down About", "Settings up Big", "Exit up Big", "Settings right About", "Settings left -"]
        },
        {
            "the same with the big button pulsed 6 % larger",
            ["Big 1116.2 495.2 487.6 169.6", "Settings 1070 728 124 124", "About 1222 728 124 124", "Rewards 1374 728 124 124", "Exit 1526 728 124 124"],
            ["Big left Settings", "Big right Exit", "Big down About", "Settings up Big", "Exit up Big", "Settings right About", "Settings left -"]
        },
        {
            "a tall list beside short buttons",
            ["List 1200 200 500 700", "One 500 200 300 100", "Two 500 400 300 100", "Three 500 800 300 100"],
            ["One right List", "Three right List", "List left Two", "One down Two", "Two down Three", "List down -", "List up -"]
        },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_arrow_leads_to_the_nearest_control_lying_that_way_preferring_one_in_line(string layout, string[] buttons, string[] moves)
    {
        var made = new Dictionary<string, UiButton>();
        using var ui = new UiFixture(root =>
        {
            foreach (var line in buttons)
            {
                var part = line.Split(' ');
                var n = part[1..].Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                made[part[0]] = UiKit.Button(root, new UiButtonOptions(part[0]) { Anchor = UiAnchor.TopLeft, Position = new Vector2(n[0], n[1]), Size = new Vector2(n[2], n[3]) });
            }
        });
        foreach (var move in moves)
        {
            var part = move.Split(' ');
            var way = Enum.Parse<UiDirection>(part[1], ignoreCase: true);
            var target = ui.Ui.Focus.Neighbour(made[part[0]], way);
            Assert.True((target?.Object.Name ?? "-") == part[2], $"{layout}: {part[1]} from {part[0]} went to {target?.Object.Name ?? "nowhere"}, not {part[2]}");
        }
    }
}

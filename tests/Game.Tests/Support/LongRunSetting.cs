using System.Globalization;

namespace PuppyTrails.Game.Tests.Support;

/// <summary>The switches that make a bounded CI test run longer: a whole number above 0 from the environment.</summary>
public static class LongRunSetting
{
    public static int Read(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
}

/*
 * Checks how ComposeTable.SkipWhile sets the XCOMPOSEFILE variable around an action and puts it
 * back. The value is read through the C library before, during and after the action. The variable
 * belongs to the whole process, so each test starts only when it is unset and leaves it unset.
 */
using System.Runtime.InteropServices;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Platform.Tests.Hosting;

public class ComposeTableTests
{
    private const string Variable = "XCOMPOSEFILE";

    [Fact]
    public void The_compose_table_is_skipped_only_while_the_window_opens_and_restored_even_when_opening_fails()
    {
        // Off Linux, or where the variable is already set, the test returns early and counts as
        // passed.
        if (!OperatingSystem.IsLinux() || NativeValue() is not null)
        {
            return;
        }
        string? during = null;
        ComposeTable.SkipWhile(() => during = NativeValue());
        Assert.Equal("/dev/null", during);
        Assert.Null(NativeValue());

        // The exception reaches the caller unchanged, and the variable is unset again all the
        // same.
        Assert.Throws<InvalidOperationException>(() => ComposeTable.SkipWhile(() => throw new InvalidOperationException("no display")));
        Assert.Null(NativeValue());
    }

    [Fact]
    public void A_players_own_compose_file_is_left_alone()
    {
        if (!OperatingSystem.IsLinux() || NativeValue() is not null)
        {
            return;
        }
        // The last argument allows overwriting, and a result of 0 means that the variable was set.
        Assert.Equal(0, setenv(Variable, "/home/player/.XCompose", 1));
        try
        {
            string? during = null;
            ComposeTable.SkipWhile(() => during = NativeValue());
            Assert.Equal("/home/player/.XCompose", during);
            Assert.Equal("/home/player/.XCompose", NativeValue());
        }
        finally
        {
            // Runs even after a failed check; otherwise the value would stay set and the other
            // test would return early.
            unsetenv(Variable);
        }
    }

    /// <summary>What the C library (and so the windowing library) reads; .NET's own copy of the environment may lag behind it.</summary>
    private static string? NativeValue() => Marshal.PtrToStringUTF8(getenv(Variable));

    /// <summary>
    /// Returns a pointer because the text belongs to the C library: a string return type would make
    /// the runtime try to free it. An unset variable gives zero, which NativeValue turns into null.
    /// </summary>
    [DllImport("libc")]
    private static extern nint getenv(string name);

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv(string name);
}

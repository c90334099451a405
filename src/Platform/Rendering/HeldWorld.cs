namespace PuppyTrails.Platform.Rendering;

/// <summary>What a frame does with the 3D world.</summary>
internal enum WorldFrame
{
    /// <summary>Draws the world into the window as time moves it.</summary>
    Draw,

    /// <summary>Draws the world once more and keeps that picture: its time has just stopped, or what shows it changed.</summary>
    Capture,

    /// <summary>Draws nothing of the world: the picture kept stands under the screens, which are drawn like a menu's.</summary>
    Hold,
}

/// <summary>
/// Whether a 3D world whose time stands still (a paused level) is drawn again. While nothing in it moves, its last
/// picture is kept and the screens over it are treated like a menu; a new picture is taken when another camera shows it
/// or the window's size or the quality changes, and the world is drawn whole again the frame its time moves.
/// </summary>
internal sealed class HeldWorld
{
    private Camera? _camera;
    private int _width;
    private int _height;
    private int _quality;
    private bool _held;

    /// <summary>Counts the pictures taken, so a screen drawn over one is never taken for a screen drawn over another (or over the sky: 0).</summary>
    public int Picture { get; private set; }

    /// <summary>Chooses this frame's work for the world <paramref name="camera"/> shows; <paramref name="stands"/> says whether its time stands still.</summary>
    public WorldFrame Decide(bool stands, Camera camera, int width, int height, int quality)
    {
        if (!stands)
        {
            _held = false;
            return WorldFrame.Draw;
        }
        if (_held && _camera == camera && _width == width && _height == height && _quality == quality)
        {
            return WorldFrame.Hold;
        }
        (_camera, _width, _height, _quality) = (camera, width, height, quality);
        return WorldFrame.Capture;
    }

    /// <summary>Notes that the picture asked for by <see cref="WorldFrame.Capture"/> is kept.</summary>
    public void Captured()
    {
        _held = true;
        Picture++;
    }

    /// <summary>No picture is kept (none could be taken, or no world is shown).</summary>
    public void LetGo()
    {
        _held = false;
        _camera = null;
    }
}

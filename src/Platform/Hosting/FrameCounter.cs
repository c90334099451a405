using System.IO.MemoryMappedFiles;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Hosting;

/// <summary>
/// The number of frames a window host has run, kept in a small mapped file that another process reads at any moment:
/// a test driving the real window waits in game frames instead of guessing at real time.
/// </summary>
internal sealed class FrameCounter : IDisposable
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;

    private FrameCounter(MemoryMappedFile file)
    {
        _file = file;
        _view = file.CreateViewAccessor(0, sizeof(long));
    }

    /// <summary>A counter in <paramref name="path"/>, or null when none is asked for or the file cannot be made (logged).</summary>
    public static FrameCounter? Open(string? path, Log log)
    {
        if (path is null)
        {
            return null;
        }
        try
        {
            return new FrameCounter(MemoryMappedFile.CreateFromFile(path, FileMode.Create, null, sizeof(long)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The frame counter '{path}' cannot be written ({e.Message}); frames are not counted.");
            return null;
        }
    }

    public void Write(long frames) => _view.Write(0, frames);

    public void Dispose()
    {
        _view.Dispose();
        _file.Dispose();
    }
}

using System.Runtime.InteropServices;

namespace PuppyTrails.Platform.Storage;

/// <summary>What sits at a path the store reads, looked at without opening it and without following a link.</summary>
public enum StoredFileKind
{
    Missing,
    Regular,
    Link,
    Folder,
    Special,
}

/// <summary>
/// Reads a file of the store only when it is a plain regular file of a sane size, checked before it is opened: a link,
/// a FIFO, a device or a socket is never opened (a FIFO waits forever, a device never ends), and nothing larger than
/// <see cref="LargestRecord"/> is read.
/// </summary>
public static partial class StoredFile
{
    /// <summary>The most the store reads of a file: a real preference file is a few kilobytes.</summary>
    public const int LargestRecord = 8 * 1024 * 1024;

    private const int CurrentFolder = -100;
    private const int DoNotFollowLinks = 0x100;
    private const uint WantTypeAndSize = 0x001 | 0x002 | 0x200;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int AttributesOffset = 8;
    private const ulong Immutable = 0x10;
    private const ulong AppendOnly = 0x20;
    private const int NoEntry = 2;
    private const int NotAFolder = 20;

    /// <summary>What <paramref name="path"/> is, with its size when it is a regular file and whether the system refuses to replace it.</summary>
    public static (StoredFileKind Kind, long Size, bool Locked) Inspect(string path)
    {
        if (OperatingSystem.IsLinux() && TryInspectWithStatx(path, out var found))
        {
            return found;
        }
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return (StoredFileKind.Link, 0, false);
        }
        if (Directory.Exists(path))
        {
            return (StoredFileKind.Folder, 0, false);
        }
        if (!info.Exists)
        {
            return (StoredFileKind.Missing, 0, false);
        }
        var special = (info.Attributes & (FileAttributes.Device | FileAttributes.ReparsePoint)) != 0;
        return special ? (StoredFileKind.Special, 0, false) : (StoredFileKind.Regular, info.Length, false);
    }

    /// <summary>The whole of the regular file at <paramref name="path"/>, or null with the reason it was not read.</summary>
    public static byte[]? Read(string path, out string reason)
    {
        var (kind, size, _) = Inspect(path);
        reason = kind switch
        {
            StoredFileKind.Link => "it is a symbolic link, which the store never reads or writes through",
            StoredFileKind.Folder => "it is a folder, not a file",
            StoredFileKind.Special => "it is not a regular file (a FIFO, device or socket)",
            StoredFileKind.Regular when size > LargestRecord => $"it is {size} bytes, larger than the {LargestRecord} the store reads",
            StoredFileKind.Missing => "it is missing",
            _ => "",
        };
        if (reason.Length > 0)
        {
            return null;
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        // Read to the cap even if the file grew since it was looked at.
        var buffer = new byte[Math.Min(size, LargestRecord) + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
        }
        if (length > LargestRecord)
        {
            reason = $"it grew past the {LargestRecord} bytes the store reads";
            return null;
        }
        return buffer.AsSpan(0, length).ToArray();
    }

    private static bool TryInspectWithStatx(string path, out (StoredFileKind, long, bool) found)
    {
        found = default;
        Span<byte> buffer = stackalloc byte[StatxSize];
        int result;
        try
        {
            result = Statx(CurrentFolder, path, DoNotFollowLinks, WantTypeAndSize, ref MemoryMarshal.GetReference(buffer));
        }
        catch (EntryPointNotFoundException)
        {
            return false; // a C library older than statx: the portable look is used instead
        }
        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error is NoEntry or NotAFolder)
            {
                found = (StoredFileKind.Missing, 0, false);
                return true;
            }
            return false;
        }
        var mode = BitConverter.ToUInt16(buffer[ModeOffset..]) & 0xF000;
        var size = BitConverter.ToInt64(buffer[SizeOffset..]);
        var attributes = BitConverter.ToUInt64(buffer[AttributesOffset..]);
        var kind = mode switch
        {
            0x8000 => StoredFileKind.Regular,
            0xA000 => StoredFileKind.Link,
            0x4000 => StoredFileKind.Folder,
            _ => StoredFileKind.Special,
        };
        found = (kind, size, (attributes & (Immutable | AppendOnly)) != 0);
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, ref byte buffer);
}

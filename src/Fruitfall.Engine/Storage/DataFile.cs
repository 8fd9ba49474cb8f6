using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Fruitfall.Engine;

/// <summary>
/// Opens the files the game reads whole or appends to without ever waiting on them. A FIFO, a device or a socket
/// where a save, the settings, the log or a script should be would block an ordinary open or read for ever (or, for
/// /dev/zero, never end), so the file is opened without blocking and refused with an <see cref="IOException"/> unless
/// it is a regular file, before a byte is read.
/// </summary>
public static class DataFile
{
    /// <summary>
    /// The whole of the regular file at <paramref name="path"/>. Open errors and a file that is not a regular file throw
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>; a file longer than
    /// <paramref name="maxBytes"/> throws <see cref="InvalidDataException"/> having read no more than that.
    /// </summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        using var stream = new FileStream(Open(path, append: false), FileAccess.Read, 1);
        long length = stream.Length;
        if (length > maxBytes) throw new InvalidDataException($"{length} bytes is too large");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        // a file that grows while it is read is read no further than its bound
        if (stream.ReadByte() >= 0) throw new InvalidDataException($"it grew past {maxBytes} bytes while it was read");
        return bytes;
    }

    /// <summary>The regular file at <paramref name="path"/> opened for appending, made when missing. A symbolic link
    /// is refused: appending through it would write into whatever file it points to.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (new FileInfo(path).LinkTarget != null) throw new IOException($"{path} is a symbolic link");
        var stream = new FileStream(Open(path, append: true), FileAccess.Write, 1);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    private static SafeFileHandle Open(string path, bool append)
    {
        if (path.Length == 0) throw new IOException("the file has no name");
        if (OperatingSystem.IsWindows())
            return File.OpenHandle(path, append ? FileMode.OpenOrCreate : FileMode.Open, append ? FileAccess.Write : FileAccess.Read, FileShare.ReadWrite);
        int flags = NonBlock | CloseOnExec | (append ? WriteOnly | Append | Create : 0);
        int fd = open(path, flags, 0b110_100_100);
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        int kind = KindOf(handle);
        if (kind == RegularKind)
        {
            // the lock the runtime's own file streams take, so a file another process holds for itself is not read
            if (flock(handle, LockShared | LockNoWait) == 0 || Marshal.GetLastPInvokeError() != WouldBlock) return handle;
            handle.Dispose();
            throw new IOException($"{path} is held by another process");
        }
        handle.Dispose();
        if (kind == FolderKind) throw new UnauthorizedAccessException($"{path} is a folder");
        throw new IOException($"{path} is not a regular file ({KindName(kind)})");
    }

    private static Exception Failure(string path, int errno)
    {
        string why = Marshal.GetPInvokeErrorMessage(errno);
        return errno switch
        {
            NoEntry => new FileNotFoundException($"{path}: {why}", path),
            AccessDenied or NotPermitted => new UnauthorizedAccessException($"{path}: {why}"),
            _ => new IOException($"{path}: {why}", errno),
        };
    }

    private static string KindName(int kind) => kind switch
    {
        FifoKind => "a FIFO",
        CharDeviceKind => "a character device",
        BlockDeviceKind => "a block device",
        SocketKind => "a socket",
        _ => "not a file",
    };

    // The file type bits as the runtime's own native layer reports them, the same on every Unix.
    private const int KindMask = 0xF000, FifoKind = 0x1000, CharDeviceKind = 0x2000, FolderKind = 0x4000, BlockDeviceKind = 0x6000,
        RegularKind = 0x8000, SocketKind = 0xC000;

    private static int KindOf(SafeFileHandle handle)
    {
        if (SystemNative_FStat(handle, out var status) != 0) throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        return status.Mode & KindMask;
    }

    private const int NotPermitted = 1, NoEntry = 2, AccessDenied = 13;
    private const int LockShared = 1, LockNoWait = 4;
    private static int WouldBlock => OperatingSystem.IsMacOS() ? 35 : 11;
    private const int WriteOnly = 1;
    private static int NonBlock => OperatingSystem.IsMacOS() ? 0x4 : 0x800;
    private static int Append => OperatingSystem.IsMacOS() ? 0x8 : 0x400;
    private static int Create => OperatingSystem.IsMacOS() ? 0x200 : 0x40;
    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(SafeFileHandle fd, int operation);

    /// <summary>The start of the runtime's file status record: its flags, then the mode with the type bits.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct Status
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", SetLastError = true)]
    private static extern int SystemNative_FStat(SafeFileHandle fd, out Status status);
}

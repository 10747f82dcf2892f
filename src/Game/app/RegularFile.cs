using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;

namespace Levelsmith.Game.App;

/// <summary>
/// Whether a path is a regular file, and reading one. Opening a FIFO, a device or a socket for reading can block
/// forever or never end, so only regular files are read as project files.
/// </summary>
public static class RegularFile
{
    private const uint TypeMask = 0xF000;
    private const uint Regular = 0x8000;
    private const int SizeOffset = 48;
    private const int OpenForReading = 0x100 | 0x800 | 0x80000; // read only, no controlling terminal, never waits, closed on exec
    private const int LongestPathOnStack = 1024;
    private const int SharedLockNoWait = 1 | 4;

    /// <summary>.NET's switch that stops its file streams from locking files.</summary>
    private static readonly bool FileLockingOff = AppContext.TryGetSwitch("System.IO.DisableFileLocking", out var off)
        ? off
        : Environment.GetEnvironmentVariable("DOTNET_SYSTEM_IO_DISABLEFILELOCKING") is { } v && (v == "1" || v.Equals("true", StringComparison.OrdinalIgnoreCase));

    /// <summary>Where the C library's stat record keeps the file's type on this machine; -1 where it is not known.</summary>
    private static readonly int ModeOffset = !OperatingSystem.IsLinux() ? -1 : RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 24,
        Architecture.Arm64 => 16,
        _ => -1,
    };

    /// <summary>False where the C library calls are not there; the type is not known then and every existing file counts as regular.</summary>
    private static bool _native = ModeOffset >= 0;

    /// <summary>
    /// Which file a path held when it was read, as far as the C library tells: device, inode, size and the times of
    /// the last change of its contents and of the file itself. Another file renamed over it, or any write, gives another.
    /// </summary>
    internal readonly record struct Stamp(ulong Device, ulong Inode, long Size, long Modified, long ModifiedNanoseconds, long Changed, long ChangedNanoseconds)
    {
        public static Stamp Of(ReadOnlySpan<byte> status) => new(
            BitConverter.ToUInt64(status), BitConverter.ToUInt64(status[8..]), BitConverter.ToInt64(status[SizeOffset..]),
            BitConverter.ToInt64(status[88..]), BitConverter.ToInt64(status[96..]), BitConverter.ToInt64(status[104..]), BitConverter.ToInt64(status[112..]));
    }

    /// <summary>The stamp of the regular file at a path now, or null (not a regular file, missing, or not known here).</summary>
    internal static Stamp? StampOf(string path)
    {
        Span<byte> name = stackalloc byte[LongestPathOnStack];
        Span<byte> status = stackalloc byte[256];
        return StatOf(path, ref name, status) == true && IsRegular(status) ? Stamp.Of(status) : null;
    }

    /// <summary>True for an existing regular file (a link to one counts); false for anything else or a missing path.</summary>
    public static bool Is(string path)
    {
        Span<byte> name = stackalloc byte[LongestPathOnStack];
        Span<byte> status = stackalloc byte[256];
        return StatOf(path, ref name, status) switch
        {
            null => File.Exists(path),
            false => false,
            true => IsRegular(status),
        };
    }

    /// <summary>
    /// Reads a regular file whole with one status call, one open that cannot wait, the shared lock and one read:
    /// the cheap way for the many small files of a project. False, with nothing opened that is not a regular file,
    /// where this way does not give the answer (missing, not regular, empty, changed while read, a call failed,
    /// another system): the caller then reads the usual way, which gives the usual answer and the usual error.
    /// The bytes are in a buffer of <see cref="ArrayPool{T}.Shared"/>, which the caller gives back.
    /// </summary>
    internal static bool TryRead(string path, out byte[] buffer, out int length, out Stamp stamp)
    {
        buffer = [];
        length = 0;
        stamp = default;
        Span<byte> name = stackalloc byte[LongestPathOnStack];
        Span<byte> status = stackalloc byte[256];
        if (StatOf(path, ref name, status) != true || !IsRegular(status)) return false;
        stamp = Stamp.Of(status);
        var size = stamp.Size;
        if (size <= 0 || size >= Array.MaxLength) return false;
        try
        {
            var fd = Open(ref MemoryMarshal.GetReference(name), OpenForReading);
            if (fd < 0) return false;
            try
            {
                // the shared lock that .NET's own readers take: a file another program holds for itself is read the usual way, which refuses it
                if (!FileLockingOff && Flock(fd, SharedLockNoWait) != 0) return false;
                // one byte more than the file had: a file that grew since its status was taken shows, and is read the usual way
                var limit = (int)size + 1;
                buffer = ArrayPool<byte>.Shared.Rent(limit);
                while (length < limit)
                {
                    var wanted = limit - length;
                    var n = Read(fd, ref buffer[length], wanted);
                    if (n <= 0) break;
                    length += (int)n;
                    if (n < wanted) break; // short at the end; short anywhere else leaves it too short and it is read the usual way
                }
            }
            finally { Close(fd); }
            if (length == size) return true;
            ArrayPool<byte>.Shared.Return(buffer);
            buffer = [];
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _native = false;
            return false;
        }
    }

    /// <summary>
    /// The C library's status of a path (links followed) into <paramref name="status"/>, with the path as the library
    /// takes it in <paramref name="name"/>: false when the call fails, null when it cannot be asked here.
    /// </summary>
    private static bool? StatOf(string path, ref Span<byte> name, Span<byte> status)
    {
        if (!_native || !Encode(path, ref name)) return null;
        try
        {
            return Stat(ref MemoryMarshal.GetReference(name), ref MemoryMarshal.GetReference(status)) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _native = false;
            return null;
        }
    }

    private static bool IsRegular(ReadOnlySpan<byte> status) => (BitConverter.ToUInt32(status[ModeOffset..]) & TypeMask) == Regular;

    /// <summary>The path as the C library takes it (UTF-8, ended by a zero byte), on the stack when it fits.</summary>
    private static bool Encode(string path, ref Span<byte> into)
    {
        if (path.Length == 0 || path.Contains('\0')) return false;
        var bytes = Encoding.UTF8.GetMaxByteCount(path.Length) + 1;
        if (bytes > into.Length) into = new byte[bytes];
        var n = Encoding.UTF8.GetBytes(path, into);
        into[n] = 0;
        return true;
    }

#pragma warning disable SYSLIB1054 // plain calls with blittable arguments: nothing to marshal
    [DllImport("libc", EntryPoint = "stat")]
    private static extern int Stat(ref byte path, ref byte status);

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open(ref byte path, int flags);

    [DllImport("libc", EntryPoint = "read")]
    private static extern nint Read(int fd, ref byte buffer, nint count);

    [DllImport("libc", EntryPoint = "flock")]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
#pragma warning restore SYSLIB1054
}

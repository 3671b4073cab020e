using System.Runtime.InteropServices;
using System.Text;

namespace Stormwing.Engine.Files;

/// <summary>What sits at a path, as far as opening it is concerned.</summary>
public enum FileKind { Missing, Regular, Directory, Fifo, Socket, Device, Unknown }

/// <summary>
/// Reads small local files safely: only regular files are opened (a FIFO would block the
/// start forever, a device could stream without end) and only up to a size the caller names.
/// </summary>
public static class LocalFile
{
    private const int TypeMask = 0xF000;
    private const int StatusBufferBytes = 512;

    /// <summary>The kind of file at <paramref name="path"/>, following links.</summary>
    public static FileKind KindOf(string path)
    {
        if (string.IsNullOrEmpty(path)) return FileKind.Missing;
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        if (OperatingSystem.IsWindows()) return FileKind.Regular;
        return UnixKind(path);
    }

    /// <summary>
    /// The whole text of a regular file of at most <paramref name="maxBytes"/>, or null with
    /// <paramref name="fault"/> saying, in a few words after the file name, what is wrong.
    /// </summary>
    public static string? ReadText(string path, long maxBytes, out string fault)
    {
        fault = "";
        var kind = KindOf(path);
        if (kind != FileKind.Regular)
        {
            fault = kind == FileKind.Missing ? "does not exist" : $"is not a regular file ({Describe(kind)})";
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > maxBytes)
            {
                fault = $"is {stream.Length} bytes, more than the {maxBytes} bytes allowed";
                return null;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"cannot be read ({e.Message})";
            return null;
        }
    }

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Fifo => "a named pipe",
        FileKind.Socket => "a socket",
        FileKind.Device => "a device",
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        _ => "not a plain file",
    };

    private static FileKind UnixKind(string path)
    {
        try
        {
            var status = new byte[StatusBufferBytes];
            if (Stat(path, status) != 0) return FileKind.Missing;
            // The runtime's own status record: flags, then the mode with the file type bits.
            int mode = BitConverter.ToInt32(status, 4) & TypeMask;
            return mode switch
            {
                0x8000 => FileKind.Regular,
                0x4000 => FileKind.Directory,
                0x1000 => FileKind.Fifo,
                0xC000 => FileKind.Socket,
                0x2000 or 0x6000 => FileKind.Device,
                _ => FileKind.Unknown,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Regular;   // no way to tell here; open as before
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);
}

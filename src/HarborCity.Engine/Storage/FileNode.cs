using System.Runtime.InteropServices;

namespace HarborCity.Engine.Storage;

/// <summary>
/// Tells a regular file from a folder, pipe or device before anything opens it: opening a pipe for reading blocks
/// until a writer comes, and a device can be read for ever. .NET exposes no file type, so on Unix this asks the
/// runtime's own native layer (the stat call behind <see cref="File.Exists"/>), whose result starts with the mode.
/// </summary>
public static class FileNode
{
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;
    private static volatile bool s_statMissing;

    /// <summary>The kind of node at a path (links followed).</summary>
    public static FileNodeKind KindOf(string path)
    {
        if (Directory.Exists(path)) return FileNodeKind.Directory;
        if (!File.Exists(path)) return FileNodeKind.Missing;
        if (OperatingSystem.IsWindows()) return FileNodeKind.RegularFile;
        return UnixMode(path) is { } mode ? KindFromMode(mode) : FileNodeKind.RegularFile;
    }

    internal static FileNodeKind KindFromMode(int mode) => (mode & TypeMask) switch
    {
        RegularType => FileNodeKind.RegularFile,
        DirectoryType => FileNodeKind.Directory,
        _ => FileNodeKind.Special,
    };

    private static int? UnixMode(string path)
    {
        // The runtime's status record: int flags, then int mode, then larger fields; the buffer leaves room for them all.
        if (s_statMissing) return null;
        var status = new byte[256];
        try { return Stat(path, status) == 0 ? BitConverter.ToInt32(status, 4) : null; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_statMissing = true;
            Log.Warning($"Cannot tell files from pipes or devices on this system ({ex.Message}); every existing path counts as a file.");
            return null;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);
}

using System.Runtime.InteropServices;

namespace Lanesplitter.Engine.Persistence;

/// <summary>
/// The two things about files that .NET does not tell: what kind of thing stands at a path (a named pipe or a
/// device looks like a file to <see cref="File.Exists"/>, and opening a pipe for reading waits for a writer
/// forever), and syncing a folder so that a rename in it survives a power cut. Both call the C library on Linux;
/// elsewhere, or where the call is missing, the kind comes from .NET alone and the folder is not synced.
/// </summary>
public static class PosixFiles
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    private const int StatxModeOffset = 28, StatxSizeOffset = 40, StatxBytes = 256;
    private const int TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000;
    private const int NoEntry = 2, AccessDenied = 13, NotAFolder = 20;
    private const int OpenCloseOnExec = 0x80000;

    private static bool statxMissing;

    /// <summary>What stands at <paramref name="path"/> (links are followed) and, for a regular file, its length in bytes.</summary>
    public static PathKind Inspect(string path, out long length)
    {
        length = 0;
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            var buffer = new byte[StatxBytes];
            int result;
            try
            {
                result = statx(AtCurrentFolder, path, 0, StatxType | StatxSize, buffer);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                statxMissing = true;
                return InspectManaged(path, out length);
            }
            if (result == 0)
            {
                int type = BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask;
                if (type == FolderType) return PathKind.Folder;
                if (type != RegularType) return PathKind.Special;
                length = BitConverter.ToInt64(buffer, StatxSizeOffset);
                return PathKind.File;
            }
            switch (Marshal.GetLastPInvokeError())
            {
                case NoEntry or NotAFolder: return PathKind.Missing;
                case AccessDenied: return PathKind.NoAccess;
            }
            // Anything else (a kernel or sandbox without statx, a loop of links): let .NET have its say.
        }
        return InspectManaged(path, out length);
    }

    /// <summary>Asks the file system to keep the folder's entries (a rename just made in it) through a power cut; failures are ignored.</summary>
    public static void TrySyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = open(folder, OperatingSystem.IsLinux() ? OpenCloseOnExec : 0);
            if (fd < 0) return;
            _ = fsync(fd);
            _ = close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the rename is on disk at the file system's next commit instead.
        }
    }

    private static PathKind InspectManaged(string path, out long length)
    {
        length = 0;
        if (Directory.Exists(path)) return PathKind.Folder;
        if (!File.Exists(path)) return PathKind.Missing;
        length = new FileInfo(path).Length;
        return PathKind.File;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folderFd, string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}

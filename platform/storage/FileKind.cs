using System.Runtime.InteropServices;

namespace GravyWell.Platform;

/// <summary>What a path names once links are followed.</summary>
public enum FileKind { Missing, Regular, Directory, Other }

/// <summary>
/// The few file-system questions the managed library does not answer: whether a path is a regular
/// file (opening a FIFO blocks until a writer comes; a device may never end), and flushing a folder so
/// that renames inside it survive a power cut.
/// </summary>
public static class FileSystemCheck
{
    const int AtFdCwd = -100;
    const uint StatxType = 1;
    const int SIfmt = 0xF000, SIfreg = 0x8000, SIfdir = 0x4000;
    const int ENOENT = 2, ENOTDIR = 20;

    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true, EntryPoint = "fsync")]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true, EntryPoint = "link")]
    static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);

    [DllImport("libc", SetLastError = true, EntryPoint = "syncfs")]
    static extern int syncfs(int fd);

    [DllImport("libc", EntryPoint = "close")]
    static extern int close(int fd);

    static bool nativeMissing = !OperatingSystem.IsLinux();

    /// <summary>What <paramref name="path"/> is, links followed.</summary>
    public static FileKind KindOf(string path)
    {
        if (string.IsNullOrEmpty(path)) return FileKind.Missing;
        if (!nativeMissing)
        {
            try
            {
                // struct statx is the same on every Linux architecture; stx_mode is the 16-bit field at offset 28
                var buffer = new byte[256];
                if (statx(AtFdCwd, path, 0, StatxType, buffer) == 0)
                {
                    int mode = buffer[28] | (buffer[29] << 8);
                    return (mode & SIfmt) switch { SIfreg => FileKind.Regular, SIfdir => FileKind.Directory, _ => FileKind.Other };
                }
                int err = Marshal.GetLastPInvokeError();
                return err is ENOENT or ENOTDIR ? FileKind.Missing : FileKind.Other;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeMissing = true;
            }
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        try { return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular; }
        catch { return FileKind.Other; }
    }

    /// <summary>
    /// A second name for the file at <paramref name="existing"/> (a hard link: no bytes are copied), or a
    /// copy where links cannot be made. Throws when neither works.
    /// </summary>
    public static void LinkOrCopy(string existing, string newPath)
    {
        if (!nativeMissing)
        {
            try
            {
                if (link(existing, newPath) == 0) return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeMissing = true;
            }
        }
        File.Copy(existing, newPath, overwrite: false);
    }

    /// <summary>Flushes a folder's entries (renames and new names) to disk; best effort.</summary>
    public static void SyncDirectory(string dir) => SyncPath(dir);

    /// <summary>Flushes what stands at <paramref name="path"/> (a folder's entries or a file's bytes) to disk, opened for reading only; best effort.</summary>
    public static void SyncPath(string path)
    {
        string dir = path;
        if (nativeMissing || string.IsNullOrEmpty(dir)) return;
        try
        {
            int fd = open(dir, 0);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            nativeMissing = true;
        }
    }

    /// <summary>Set once the one-call write turns out to be missing here; a test sets it to take the road of such systems.</summary>
    internal static bool syncfsMissing;
    const int EPERM = 1, EBADF = 9, EINVAL = 22, ENOSYS = 38;

    /// <summary>Whether <see cref="SyncFileSystemOf"/> can work here (Linux, and it has not been found missing).</summary>
    public static bool CanSyncFileSystems => !nativeMissing && !syncfsMissing;

    /// <summary>
    /// Writes everything waiting for the file system that holds <paramref name="dir"/> to disk in one call:
    /// the bytes and the names of every file made or changed there. False when the call is not there to
    /// make or the folder cannot be opened (then nothing was done); throws when the disk refused the writes.
    /// </summary>
    public static bool SyncFileSystemOf(string dir)
    {
        if (!CanSyncFileSystems) return false;
        int fd;
        try { fd = open(dir, 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { nativeMissing = true; return false; }
        // a folder that cannot be opened for reading (only written to) has its files flushed one by one
        if (fd < 0) return false;
        try
        {
            if (syncfs(fd) == 0) return true;
            int error = Marshal.GetLastPInvokeError();
            // the call refused as such (not offered, or forbidden by a sandbox): each file is flushed alone
            if (error is ENOSYS or EPERM or EINVAL or EBADF) { syncfsMissing = true; return false; }
            throw new IOException($"the disk did not take the files in {dir} (error {error})");
        }
        catch (EntryPointNotFoundException) { syncfsMissing = true; return false; }
        finally { close(fd); }
    }
}
